using System.Numerics;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

/// <summary>A pool's tweens behave as new ones: overlapping runs both play, finished ones come back fresh, repeats allocate nothing.</summary>
public sealed class TweenPoolTests : TweenFixture
{
    private readonly TweenPool _pool = new();

    [Fact]
    public void A_tween_started_while_another_runs_leaves_it_running_and_a_finished_one_comes_back_fresh()
    {
        int firstDone = 0;
        var first = _pool.Float(() => Value, v => Value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => firstDone++);
        Host.Step(2);
        var second = _pool.Float(() => 0f, _ => { }, 1f, 0.1f);

        Assert.NotSame(first, second);
        Assert.True(first.IsActive);
        Host.Step(20);
        Assert.Equal(1, firstDone);
        Assert.Equal(0f, Value);

        // Both have finished and left the system: the first is made fresh, settings and action gone.
        var third = _pool.Float(() => Value, v => Value = v, 2f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(first, third);
        Host.Step(5);
        Assert.Equal(1f, Value, 3);
        Host.Step(10);
        Assert.Equal(2f, Value);
        Assert.Equal(1, firstDone);
    }

    [Fact]
    public void A_tween_killed_in_this_frame_is_not_taken_until_it_has_left_the_system()
    {
        var first = _pool.Move(Mover.Transform, new Vector3(5, 0, 0), 1f);
        Host.Step(2);
        first.Kill();
        var second = _pool.Move(Mover.Transform, new Vector3(0, 5, 0), 1f);

        Assert.NotSame(first, second);
        Host.Step();
        Assert.Same(first, _pool.Move(Mover.Transform, new Vector3(0, 0, 5), 1f));
    }

    [Fact]
    public void Overlapping_runs_made_again_and_again_allocate_nothing_once_the_pool_is_full()
    {
        void Cycle(int i)
        {
            _pool.Rotate(Mover.Transform, Quaternion.CreateFromYawPitchRoll(i, 0, 0), 0f);
            _pool.Scale(Mover.Transform, new Vector3(i), 0.1f).SetEase(Ease.Linear);
            Host.Step();
            _pool.Scale(Mover.Transform, new Vector3(i + 1), 0.1f);
            Host.Step(3);
        }

        for (int i = 0; i < 3; i++)
        {
            Cycle(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Cycle(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
