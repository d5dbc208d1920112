using System.Numerics;
using Blocks;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Flow;

namespace Game.Tests.Mechanisms;

/// <summary>Buttons toggled by whoever steps on them, and the gates they raise and sink.</summary>
public sealed class GateAndButtonTests
{
    // A partition above a gate seals the right half; the button sits on the floor left of it.
    private const string Partition = """{"name": "Partition", "at": [1, 2], "size": [1, 8]}""";

    private static string Objects(bool positive, bool pressed, string extra = "") => $$$"""
        {"prefab": "Gate", "name": "Gate", "at": [1, -5], "size": [1, 6]},
        {"prefab": "Button", "at": [-1.5, -8], "options": {"block": "Gate", "blockStatusPositive": {{{Json(positive)}}}, "enable": {{{Json(pressed)}}}}},
        {"prefab": "Enemy", "name": "Target", "at": [3.5, -8], "facing": "left"}
        {{{extra}}}
        """;

    private static string Json(bool value) => value ? "true" : "false";

    private static Gate Gate => MechanismRoom.Find<Gate>();

    private static void AssertGate(bool up)
    {
        Assert.Equal(up, Gate.enable);
        Assert.Equal(up, Gate.GetComponent<Collider>()!.Enabled);
        Assert.Equal(up ? 1f : 0f, Gate.Transform.LocalScale.Y, 3);
        Assert.Equal(up ? -5f : -8f, Gate.Transform.Position.Y, 3);
        // Up, the gate is a wall: the hero's aim stops on it.
        Assert.Equal(up, Physics.Raycast(new Vector3(-2, -7, 0), Vector3.UnitX, out var hit, 10f, Layers.GetMask(Layer.Wall)) && hit.Collider.Owner == Gate.Owner);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_hero_stepping_on_a_button_toggles_its_gate_with_one_sound_each(bool positive, bool pressed, bool upAtStart)
    {
        using var room = new MechanismRoom(Objects(positive, pressed), Partition);
        // The authored state is taken on the first frame, silently.
        AssertGate(upAtStart);
        Assert.Empty(MechanismRoom.Sounds("GateMove"));

        room.Shoot(-1.5f, -8f);
        Assert.Single(MechanismRoom.Sounds("Button"));
        room.Play.StepSeconds(0.3);
        AssertGate(!upAtStart);
        var moves = MechanismRoom.Sounds("GateMove");
        Assert.Single(moves);

        // Leaving does nothing; stepping on again toggles back.
        room.Shoot(-3.5f, -8f);
        AssertGate(!upAtStart);
        room.Shoot(-1.5f, -8f);
        room.Play.StepSeconds(0.3);
        AssertGate(upAtStart);
        Assert.Equal(2, MechanismRoom.Sounds("Button").Count);
        Assert.Equal(2, MechanismRoom.Sounds("GateMove").Count);
    }

    [Fact]
    public void The_gate_sound_comes_when_the_movement_ends()
    {
        using var room = new MechanismRoom(Objects(false, false), Partition);
        room.Play.Shoot(new Vector2(-1.5f, -8f));
        Assert.True(room.Play.StepUntil(() => !Gate.enable, 5));
        double collapsedAt = Engine.Timing.Time.GameTime;
        // The collider is off at once, the sound waits for the end of the 0.2 s movement.
        Assert.False(Gate.GetComponent<Collider>()!.Enabled);
        Assert.Empty(MechanismRoom.Sounds("GateMove"));
        Assert.True(room.Play.StepUntil(() => MechanismRoom.Sounds("GateMove").Count == 1, 5));
        Assert.InRange(MechanismRoom.Sounds("GateMove")[0].GameTime - collapsedAt, 0.17, 0.25);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Crate", false)]
    public void Something_falling_onto_a_button_toggles_it_only_when_it_is_an_enemy(string prefab, bool toggles)
    {
        string faller = $$""", {"prefab": "{{prefab}}", "name": "Faller", "at": [-1.5, -5]}""";
        using var room = new MechanismRoom(Objects(false, false, faller), Partition);
        if (prefab == "Crate")
        {
            // A crate holds still; let this one fall as a loose box would.
            var body = MechanismRoom.Find<BreakableBox>("Faller").GetComponent<RigidBody>()!;
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            body.UseGravity = true;
            body.WakeUp();
        }

        room.Play.StepSeconds(2);
        Assert.True(MechanismRoom.Find<Component>("Faller").Transform.Position.Y < -7.5f, "it never landed");
        AssertGate(!toggles);
        Assert.Equal(toggles ? 1 : 0, MechanismRoom.Sounds("Button").Count);
    }

    [Fact]
    public void With_the_gate_down_the_hero_runs_through_the_doorway_and_wins()
    {
        using var room = new MechanismRoom(Objects(false, false), Partition);
        room.Shoot(-1.5f, -8f);
        room.Play.StepSeconds(0.3);
        room.Shoot(4.5f, -8f);
        Assert.True(MechanismRoom.Enemy("Target").isDead);
        Assert.True(MechanismRoom.Hero.Transform.Position.X > 3f);
    }
}
