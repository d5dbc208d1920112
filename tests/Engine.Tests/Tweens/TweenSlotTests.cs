using System.Numerics;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

/// <summary>A slot's tween re-armed for move after move: fresh each time, never stepped twice, no allocation.</summary>
public sealed class TweenSlotTests : TweenFixture
{
    private readonly TweenSlot _slot = new();

    [Fact]
    public void A_finished_move_re_armed_starts_fresh_with_none_of_the_last_settings()
    {
        int firstDone = 0;
        var first = _slot.Move(Mover.Transform, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => firstDone++);
        Host.Step(30);
        Assert.Equal(1, firstDone);
        Assert.Equal(Vector3.Zero, Mover.Transform.Position);

        var second = _slot.Move(Mover.Transform, new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear);
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Host.Step(5);
        // Linear and one loop: halfway after 0.25 s; the old action and loops are gone.
        Assert.Equal(1f, Mover.Transform.Position.Y, 3);
        Host.Step(10);
        Assert.Equal(new Vector3(0, 2, 0), Mover.Transform.Position);
        Assert.Equal(1, firstDone);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Re_arming_mid_move_stops_the_old_move_and_steps_the_new_one_once_a_frame()
    {
        int firstDone = 0;
        _slot.Move(Mover.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => firstDone++);
        Host.Step(4);
        var from = Mover.Transform.Position;

        _slot.Move(Mover.Transform, from + new Vector3(0, 1, 0), 1f).SetEase(Ease.Linear);
        Host.Step(10);

        Assert.Equal(0, firstDone);
        // Half of the new move in 0.5 s: it was stepped once per frame, not twice.
        Assert.Equal(from.X, Mover.Transform.Position.X, 3);
        Assert.Equal(from.Y + 0.5f, Mover.Transform.Position.Y, 3);
        Assert.Equal(1, Host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Moves_made_again_and_again_allocate_nothing()
    {
        for (int i = 0; i < 3; i++)
        {
            _slot.Move(Mover.Transform, new Vector3(i, 0, 0), 0.1f);
            Host.Step(3);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            _slot.Move(Mover.Transform, new Vector3(i, 1, 0), 0.1f).SetEase(Ease.Linear);
            Host.Step(3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
