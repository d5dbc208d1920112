using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>
/// Once warm, a frame of the main scene allocates nothing on the managed heap: not on the home
/// screen, not in play with the hero standing in a room of standing enemies (level 8; the boss
/// rooms run attack cycles). Allocation is deterministic on the stepped clock, so every frame is
/// held to 0 bytes.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 300;

    [Theory]
    [InlineData(8, false)]
    [InlineData(8, true)]
    // A ferry carrying nobody over spikes.
    [InlineData(28, true)]
    public void A_steady_frame_of_the_main_scene_allocates_nothing(int level, bool playing)
    {
        // Every format fills, so no failed load is retried inside the measured frames; the app-open
        // card closes itself.
        using var play = new LevelPlay(level, new AdScript { AppOpen = new AdFormatScript { CountdownSeconds = 0, ShowSeconds = 0.5 } });
        play.StepSeconds(2);
        if (playing)
        {
            play.TapToPlay();
        }

        // Pools fill, first effects and panels settle; the banner's next refresh is 30 s away.
        play.StepSeconds(8);
        FrameAllocations.AssertNone(() => play.Step(), MeasuredFrames);
    }
}
