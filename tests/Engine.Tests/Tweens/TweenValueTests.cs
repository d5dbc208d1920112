/*
 * Checks what tweens write to transforms and plain values, and how they end on completion, kill,
 * loss of their target or a throwing setter. A typical test builds a tween, moves time on with
 * Host.Step, then compares the written value and the tween's flags. Host, Mover, Value and
 * FloatTween are inherited from TweenFixture. The numbers rely on 20 steps per simulated second: a
 * linear one-second tween reads 0.5 after 10 steps, so a half-second tween ends on step 10.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Tests.Tasks;
using Engine.Timing;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

/// <summary>What tweens write, and how they end when killed or orphaned.</summary>
public sealed class TweenValueTests : TweenFixture
{
    public static TheoryData<string> Kinds => new() { "Move", "MoveLocal", "Rotate", "RotateLocal", "RotateLocalEuler", "Scale", "Float", "Vector3", "Color" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_tween_lands_exactly_on_its_end_value(string kind)
    {
        // The parent is moved and turned so that world and local values differ; a tween that mixed
        // up the two spaces would miss its target.
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        Mover.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var target = new Vector3(4, -2, 7);
        var turn = Rotations.Euler(10, 20, 30);
        var vector = Vector3.Zero;
        var color = Color.Black;
        var t = Mover.Transform;
        // Starts the one tween that kind names and pairs it with a check to be run later. The
        // discard arm serves "Color", so a name added to Kinds needs its own arm or it would run
        // the Color case.
        Func<bool> landed = kind switch
        {
            "Move" => Make(Tweens.Move(t, target, 0.5f), () => Near(t.Position, target)),
            "MoveLocal" => Make(Tweens.MoveLocal(t, target, 0.5f), () => t.LocalPosition == target),
            "Rotate" => Make(Tweens.Rotate(t, turn, 0.5f), () => Rotations.Angle(t.Rotation, turn) < 0.05f),
            "RotateLocal" => Make(Tweens.RotateLocal(t, turn, 0.5f), () => Rotations.Angle(t.LocalRotation, turn) < 0.05f),
            "RotateLocalEuler" => Make(Tweens.RotateLocalEuler(t, new Vector3(10, 20, 30), 0.5f), () => Rotations.Angle(t.LocalRotation, turn) < 0.05f),
            "Scale" => Make(Tweens.Scale(t, target, 0.5f), () => t.LocalScale == target),
            "Float" => Make(Tweens.Float(() => Value, v => Value = v, 0.3f, 0.5f), () => Value == 0.3f),
            "Vector3" => Make(Tweens.Vector3(() => vector, v => vector = v, target, 0.5f), () => vector == target),
            _ => Make(Tweens.Color(() => color, c => color = c, Color.Yellow.WithAlpha(0.5f), 0.5f), () => color == Color.Yellow.WithAlpha(0.5f)),
        };

        // Half of the 0.5 s has passed here, and the next five steps reach the end exactly.
        Host.Step(5);
        Assert.False(landed());
        Host.Step(5);
        Assert.True(landed());
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Easing_shapes_the_value_and_out_quad_is_the_default(Ease? ease, float expectedAtHalf)
    {
        // At half time the default gives 1 - (1 - 0.5)² = 0.75, where InQuad gives 0.5² = 0.25.
        var tween = FloatTween(1f, 1f);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        Host.Step(10);

        Assert.Equal(expectedAtHalf, Value, 3);
    }

    [Fact]
    public void A_curve_gives_the_blend_factor()
    {
        // The curve's output replaces the eased progress, so the value is 2 x 0.25 = 0.5. It stays
        // there after the last step too, because the end is also read from the curve and not
        // forced to 2.
        FloatTween(2f, 1f).SetEase(AnimationCurve.Constant(0f, 1f, 0.25f));

        Host.Step(10);
        Assert.Equal(0.5f, Value, 4);
        Host.Step(10);
        Assert.Equal(0.5f, Value, 4);
    }

    public static TheoryData<string> TargetKinds => new() { "transform", "sceneObject", "component" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void Tween_whose_target_is_destroyed_drops_without_completing(string targetKind)
    {
        var probe = Mover.AddComponent<FrameProbe>();
        bool completed = false;
        // Move takes the transform as its target by itself, while the float tween has no scene
        // target until SetTarget gives it one.
        var tween = targetKind == "transform"
            ? Tweens.Move(Mover.Transform, new Vector3(10, 0, 0), 1f)
            : FloatTween(1f, 1f).SetTarget(targetKind == "sceneObject" ? Mover : probe);
        tween.OnComplete(() => completed = true);
        var task = tween.AsTask();
        Host.Step(5);

        if (targetKind == "component")
        {
            Component.Destroy(probe);
        }
        else
        {
            Mover.Destroy();
        }

        float valueAtDeath = Value;
        Host.Step(30);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Equal(valueAtDeath, Value);
        // The task still finishes without an exception, so code awaiting a tween is not left
        // hanging when the target dies.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Empty(Host.LogLines.Entries);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_fires_once()
    {
        int completions = 0;
        // The delay lasts 10 steps, so the kill after 2 steps comes before the tween has begun to
        // run. It must still write 8, and the second kill must not fire the callback again.
        var tween = FloatTween(8f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        Value = 2f;
        Host.Step(2);

        tween.Kill(complete: true);
        tween.Kill(complete: true);
        Host.Step(30);

        Assert.Equal(8f, Value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Plain_kill_stops_where_it_is_without_completion()
    {
        bool completed = false;
        var tween = FloatTween(1f, 1f).OnComplete(() => completed = true);
        Host.Step(5);
        float midway = Value;

        tween.Kill();
        Host.Step(30);

        Assert.Equal(midway, Value);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_by_target_hits_only_that_targets_tweens()
    {
        var other = new SceneObject("other");
        var moves = new[] { Tweens.Move(Mover.Transform, Vector3.One, 1f), Tweens.Scale(Mover.Transform, Vector3.Zero, 1f) };
        var untouched = Tweens.Move(other.Transform, Vector3.One, 1f);
        var timer = Tweens.Delay(1f).SetTarget("timer");

        // Kill returns how many tweens it ended: the move and the scale, both registered under the
        // mover's transform.
        Assert.Equal(2, Tweens.Kill(Mover.Transform, complete: true));
        Assert.All(moves, t => Assert.True(t.IsComplete));
        Assert.Equal(Vector3.Zero, Mover.Transform.LocalScale);
        Assert.True(untouched.IsActive);

        // The two left are the other object's move and the timer, whose target is a plain string.
        // After that nothing remains to be killed.
        Assert.Equal(2, Tweens.KillAll());
        Assert.False(untouched.IsActive || timer.IsActive);
        Assert.Equal(0, Tweens.Kill(Mover.Transform));
    }

    [Fact]
    public void Euler_tween_spins_a_full_turn_where_a_rotation_tween_stays_put()
    {
        var spinner = new SceneObject("spinner").Transform;
        // Euler angles are blended as numbers, so half way is 180 degrees. As a rotation, 360
        // degrees equals no turn at all, so the second tween has no distance to cover.
        Tweens.RotateLocalEuler(spinner, new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear);
        Tweens.RotateLocal(Mover.Transform, Rotations.Euler(0, 0, 360), 1f);

        Host.Step(10);

        Assert.Equal(180f, Rotations.Angle(spinner.LocalRotation, Quaternion.Identity), 1);
        Assert.Equal(0f, Rotations.Angle(Mover.Transform.LocalRotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Throwing_setter_is_logged_and_kills_the_tween()
    {
        var tween = Tweens.Float(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);

        Host.Step(3);

        Assert.False(tween.IsActive);
        // Three steps ran but there is a single log entry, which shows that the tween died on the
        // first throw and was not retried.
        Assert.StartsWith("Tween: InvalidOperationException: setter", Assert.Single(Host.LogLines.Entries).Message);
    }

    /// <summary>
    /// OutBack runs past the end value before settling, so a tween that merely stopped near its
    /// target, without writing the exact end, would be caught.
    /// </summary>
    private static Func<bool> Make(Tween tween, Func<bool> landed)
    {
        tween.SetEase(Ease.OutBack);
        return landed;
    }

    /// <summary>
    /// World positions pass through the turned parent and pick up rounding error, so they need a
    /// tolerance where local values can be compared exactly.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
