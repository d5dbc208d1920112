using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>
/// Once their attacks have come round, busy levels allocate nothing a frame: the bosses' wind-ups,
/// strikes, shock waves and missiles, the patrols and the enemies' throws reuse their tweens, waits
/// and delayed calls. A level's first attacks may allocate once (pools fill), so the frames are
/// measured after a warm-up that has played the same attacks.
/// </summary>
public sealed class AttackAllocationTests
{
    private const int MeasuredFrames = 600;

    [Theory]
    // An enemy-heavy room: baton, bomb thrower, shield, bystander.
    [InlineData(19, 14)]
    // Three standing enemies, a flyer and a beam.
    [InlineData(31, 14)]
    // Baton, fire, shield, a beam and a turning bar.
    [InlineData(57, 14)]
    // The brute's charges and shock waves; its first wave breaks what it reaches, so it is let run longer.
    [InlineData(20, 40)]
    // The shooting rhino's missiles.
    [InlineData(40, 14)]
    // The lightning boss's teleports and strikes.
    [InlineData(50, 14)]
    public void A_busy_level_allocates_nothing_once_its_attacks_have_come_round(int level, double warmUpSeconds)
    {
        // Every format fills, so no failed load is retried inside the measured frames; sound off,
        // since the silent test device keeps a record of every voice, which is the test's own.
        using var play = new LevelPlay(level, new AdScript { AppOpen = new AdFormatScript { CountdownSeconds = 0, ShowSeconds = 0.5 } }, edit: record => record.SoundEnable = false);
        play.StepSeconds(2);
        play.TapToPlay();
        // Long enough for each attack to run at least twice; the measured frames fall between the
        // banner's refreshes (every 30 s).
        play.StepSeconds(warmUpSeconds);
        FrameAllocations.AssertNone(() => play.Step(), MeasuredFrames);
        Assert.False(LevelPlay.Flow.finishLevel, "the level ended inside the measured frames");
    }
}
