using System.Numerics;
using Content.Scenes;

namespace Game.Tests.Hero;

/// <summary>
/// Once warm, the hero's shots and flights allocate nothing: the waits of its chain are pooled and
/// an interrupting shot restarts the chain's cancellation instead of making a new one.
/// </summary>
public sealed class HeroAllocationTests
{
    private static readonly Vector2[] Targets = TestRoom.Tour;

    public enum NextShot
    {
        // After the landing, from the idle.
        AfterLanding,

        // As soon as the landing starts, cutting it short.
        DuringLanding,

        // Mid-flight, re-aiming from the air.
        InFlight,
    }

    [Theory]
    [InlineData(NextShot.AfterLanding)]
    [InlineData(NextShot.DuringLanding)]
    [InlineData(NextShot.InFlight)]
    public void A_tour_of_shots_allocates_nothing_once_warm(NextShot when)
    {
        using var room = new HeroRoom();
        // The silent test device keeps a record of every voice, which is the test's, not the game's.
        Managers.SoundManager.Instance!.setting_SoundEnable.Value = false;
        // The room's record of states is the test's, not the game's.
        room.Hero.AnimationStateChanged -= room.States.Add;
        // Two rounds to warm: every flight, landing and pooled wait has run before the measured one.
        PlayTour(room, when);
        PlayTour(room, when);

        long before = room.FrameBytes;
        int interrupted = PlayTour(room, when);
        long bytes = room.FrameBytes - before;

        if (when != NextShot.AfterLanding)
        {
            Assert.True(interrupted >= Targets.Length - 1, $"only {interrupted} shots interrupted a flight or landing");
        }

        Assert.Equal(0, bytes);
    }

    // Gives the number of shots released while a landing played.
    private static int PlayTour(HeroRoom room, NextShot when)
    {
        int interrupted = 0;
        foreach (var target in Targets)
        {
            if (when == NextShot.InFlight)
            {
                room.Step(20);
                if (room.Hero.IsMoving())
                {
                    interrupted++;
                }
            }
            else if (when == NextShot.DuringLanding)
            {
                Assert.True(room.StepUntil(() => !room.Hero.IsMoving(), 60 * 10), "the hero never touched down");
                if (room.Hero.CurrentAnimationState?.EndsWith(" Landing", StringComparison.Ordinal) == true)
                {
                    interrupted++;
                }
            }
            else
            {
                room.Settle();
            }

            room.Shoot(target.X, target.Y);
        }

        room.Settle();
        return interrupted;
    }
}
