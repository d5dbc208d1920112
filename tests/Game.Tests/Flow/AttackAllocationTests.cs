using Engine.Services;
using Game.Tests.Support;
using Ombrel.Ads;

namespace Game.Tests.Flow;

/// <summary>
/// Once their attacks have come round, busy levels allocate nothing a frame: the bosses' wind-ups,
/// strikes, shock waves and missiles, the patrols and the enemies' throws reuse their tweens, waits
/// and delayed calls; nor do the ad services in play, logging as the game does: the MREC's
/// refresh, and the end of the block that follows the app-open ad. A level's first attacks may
/// allocate once (pools fill), so the frames are measured after a warm-up that has played the
/// same attacks.
/// </summary>
public sealed class AttackAllocationTests
{
    [Theory]
    // An enemy-heavy room: baton, bomb thrower, shield, bystander.
    [InlineData(19, 14, 30, true)]
    // Three standing enemies, a flyer and a beam.
    [InlineData(31, 14, 30, true)]
    // Baton, fire, shield, a beam and a turning bar.
    [InlineData(57, 14, 30, true)]
    // The room with the most meshes.
    [InlineData(58, 14, 30, true)]
    // The brute's charges and shock waves; its first wave breaks what it reaches, so it is let run
    // longer, and measured short of its next wave. Its danger marks slow time, so the ad block
    // outlasts the run.
    [InlineData(20, 40, 10, false)]
    // The shooting rhino's missiles.
    [InlineData(40, 14, 30, true)]
    // The lightning boss's teleports and strikes.
    [InlineData(50, 14, 30, true)]
    public void A_busy_level_allocates_nothing_once_its_attacks_have_come_round(int level, double warmUpSeconds, int measuredSeconds, bool adBlockEndsInside)
    {
        // Every format fills, so no failed load is retried inside the measured frames; sound off,
        // since the silent test device keeps a record of every voice, which is the test's own.
        using var play = new LevelPlay(level, new AdScript { AppOpen = new AdFormatScript { CountdownSeconds = 0, ShowSeconds = 0.5 } }, edit: record => record.SoundEnable = false);
        using var logging = new FileLogging(play.Game);
        play.StepSeconds(2);
        play.TapToPlay();
        // Long enough for each attack to run at least twice.
        play.StepSeconds(warmUpSeconds);
        var ads = MediationAdsManager.Instance!;
        bool blockedBefore = ads.FullScreenAdsBlocked;

        // 30 s hold an MREC refresh.
        FrameAllocations.AssertNone(() => play.Step(), measuredSeconds * 60);

        if (adBlockEndsInside)
        {
            Assert.True(blockedBefore && !ads.FullScreenAdsBlocked, "the block after the app-open ad did not end inside the measured frames");
        }

        Assert.False(LevelPlay.Flow.finishLevel, "the level ended inside the measured frames");
    }
}
