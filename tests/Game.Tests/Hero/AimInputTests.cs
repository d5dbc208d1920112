/*
 * Drives AimController with a simulated pointer in a HeroRoom and reads the effects from the time
 * scale, the aim pointer and the hero. A press takes effect only once the host steps, so each
 * press, move or release is followed by at least one frame. Pressing slows time, and releasing
 * restores it and launches the hero if the gesture gave a valid shot. The remaining tests cover
 * gestures that must not shoot: presses on listed interface elements, an aim disabled midway and a
 * release with no direction.
 */
using System.Numerics;
using Content.Scenes;
using Engine.Core;
using Engine.Input;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace Game.Tests.Hero;

/// <summary>The aim gesture: slow time and the pointer while the finger is down, and presses that do not aim.</summary>
public sealed class AimInputTests
{
    [Fact]
    public void Holding_the_finger_down_slows_time_to_a_tenth_and_shows_the_pointer_until_the_release()
    {
        using var room = new HeroRoom();
        var aim = AimController.Instance!;
        var target = HeroRoom.Window(new Vector3(TestRoom.RightWallFace, -3f, 0f));

        room.Pointer.Press(target);
        room.Host.Step();
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);
        // The fixed step shrinks along with the time scale, 0.002 being a tenth of 0.02, so
        // physics keeps its number of steps per rendered frame during slow motion.
        Assert.Equal(0.002f, Time.FixedDeltaTime, 1e-6f);
        Assert.True(aim.pointer.ActiveSelf);
        Assert.True(aim.IsAiming());

        // Holding on must not multiply the slowdown again: after ten more frames the scale is
        // still 0.1, not 0.01.
        room.Host.Step(10);
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);

        room.Pointer.Release();
        room.Host.Step();
        Assert.Equal(1f, Time.TimeScale, 1e-6f);
        Assert.False(aim.pointer.ActiveSelf);
        Assert.False(aim.IsAiming());
        Assert.True(room.Hero.IsMoving());
    }

    [Fact]
    public void A_death_slow_motion_that_ends_while_the_finger_is_down_stays_slow_until_the_release()
    {
        using var room = new HeroRoom();
        // Started without awaiting, so the death slow motion runs alongside the press and ends
        // while the finger is still down. Its ending must not reset the scale to 1, because the
        // hold still needs 0.1.
        Managers.TimeManager.Instance!.SlowMotionWhenCharacterDead().Forget();
        room.Pointer.Press(HeroRoom.Window(new Vector3(TestRoom.RightWallFace, -3f, 0f)));
        room.Host.StepSeconds(1.2);
        Assert.False(Managers.TimeManager.Instance!.IsSmoothSlowMotion);
        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);

        room.Pointer.Release();
        room.Host.Step();
        Assert.Equal(1f, Time.TimeScale, 1e-6f);
    }

    [Fact]
    public void The_pointer_sits_a_quarter_unit_from_the_chest_along_the_aim()
    {
        using var room = new HeroRoom();
        var aim = AimController.Instance!;
        room.Pointer.Press(HeroRoom.Window(room.Hero.chest.Position + new Vector3(1f, 1f, 0f)));
        room.Host.Step(2);

        var chest = room.Hero.chest.Position;
        // The direction is normalised before scaling, so the distance of the press does not
        // matter: for (1, 1) the offset is about 0.177 on each axis, 0.25 in all. The chest's
        // depth is dropped, since the pointer keeps its own depth of -3.
        var expected = new Vector3(chest.X, chest.Y, 0f) + Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 0.25f;
        var pointer = aim.pointer.Transform.Position;
        Assert.Equal(expected.X, pointer.X, 1e-3f);
        Assert.Equal(expected.Y, pointer.Y, 1e-3f);
        Assert.Equal(-3f, pointer.Z, 1e-6f);
    }

    [Fact]
    public void A_press_on_a_listed_interface_element_neither_aims_nor_shoots()
    {
        using var room = new HeroRoom();
        var button = MakeButton(new Vector2(0.5f, 0.5f));
        AimController.Instance!.disableAimUiElements = [button.Owner];
        var centre = button.ScreenPosition;
        // ScreenPosition counts y from the bottom while the pointer's window coordinates count it
        // from the top, hence the flip.
        var window = new Vector2(centre.X, Screen.Height - centre.Y);

        room.Pointer.Press(window);
        room.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AimController.Instance.pointer.ActiveSelf);

        // The drag gives the gesture a direction, so the missing shot comes from where the press
        // began and not from an empty aim.
        room.Pointer.MoveTo(window + new Vector2(0f, -40f));
        room.Host.Step(2);
        room.Pointer.Release();
        room.Host.Step(5);

        Assert.False(room.Hero.IsMoving());
        Assert.Empty(room.States);
    }

    [Fact]
    public void A_press_on_an_interface_element_not_listed_aims_as_usual()
    {
        using var room = new HeroRoom();
        var button = MakeButton(new Vector2(0.5f, 0.5f));
        // The list holds a different button near a corner, which shows that the check looks for
        // the pressed element and not merely for any element under the finger.
        AimController.Instance!.disableAimUiElements = [MakeButton(new Vector2(0.1f, 0.1f)).Owner];
        var centre = button.ScreenPosition;

        room.Pointer.Press(new Vector2(centre.X, Screen.Height - centre.Y));
        room.Host.Step();

        Assert.Equal(0.1f, Time.TimeScale, 1e-6f);
    }

    [Fact]
    public void Disabling_the_aim_during_a_hold_drops_the_shot_and_ends_the_slow_motion()
    {
        using var room = new HeroRoom();
        room.Pointer.Press(HeroRoom.Window(new Vector3(TestRoom.RightWallFace, -3f, 0f)));
        room.Host.Step(3);

        AimController.Instance!.DisableAim();
        room.Host.Step();
        // Time is back to normal while the finger is still down; the later release must then find
        // no aim left to shoot.
        Assert.Equal(1f, Time.TimeScale, 1e-6f);
        room.Pointer.Release();
        room.Host.Step(5);

        Assert.False(room.Hero.IsMoving());
        Assert.False(AimController.Instance.pointer.ActiveSelf);
    }

    /// <summary>
    /// Press and release both fall on the chest, where the aim starts, so there is no direction to
    /// search for a wall in. The empty state list shows that not even a launch animation began.
    /// </summary>
    [Fact]
    public void A_release_without_a_drag_on_the_chest_finds_no_wall_and_does_nothing()
    {
        using var room = new HeroRoom();
        var chest = HeroRoom.Window(room.Hero.chest.Position);
        room.Pointer.Press(chest);
        room.Host.Step(3);
        room.Pointer.Release();
        room.Host.Step(5);

        Assert.False(room.Hero.IsMoving());
        Assert.Empty(room.States);
    }

    /// <summary>
    /// Builds a 200 by 200 button on a canvas of its own, placed by its anchor: (0.5, 0.5) puts it
    /// in the middle.
    /// </summary>
    private static RectTransform MakeButton(Vector2 anchor)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = button.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.sizeDelta = new Vector2(200f, 200f);
        button.AddComponent<Image>();
        return rect;
    }
}
