using Engine.Services;
using Managers;

namespace Game.Tests.Flow;

/// <summary>
/// The next-level interstitial: asked for once the advanced level number reaches the remote-configured
/// first ad level (3), so the win of level 2 is the first to show one.
/// </summary>
public sealed class InterstitialGateTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void Going_on_to_level_three_or_later_shows_a_next_level_interstitial_first(int level, bool shown)
    {
        var ads = LevelPlay.NoFullScreenAds();
        ads.Interstitial = new AdFormatScript { Fill = true, LatencySeconds = 0.2, CountdownSeconds = 0, ShowSeconds = 0 };
        using var play = new LevelPlay(level, ads);
        var closed = new List<string>();
        play.Game.Channels.e_Interstitial_ShowSuccess.Register(result => closed.Add(result.placement));
        var nextLevels = new List<int>();
        play.Game.Channels.event_NextLevel.Register(nextLevels.Add);
        play.Win(level);

        play.TakeWinCoins();
        // Level 5 asks for a rating first; passing it by goes on the same way.
        if (play.ShownAt(PanelName.RateUs) is not null)
        {
            Assert.True(play.Game.TapButton("Not Now"));
        }

        Assert.True(play.StepUntil(() => nextLevels.Count > 0, 10), "the next level never came");
        Assert.Equal(shown ? ["next_level"] : [], play.InterstitialRequests);
        Assert.Equal(shown ? ["next_level"] : [], closed);
        Assert.Equal([level + 1], nextLevels);
    }
}
