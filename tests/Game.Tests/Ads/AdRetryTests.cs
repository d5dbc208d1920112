/*
 * Checks when the ad manager loads a full-screen ad again after a failed load. The fixture's
 * script refuses or grants fills, the host is stepped to a chosen game time, and Gaps and
 * AssertGaps compare the times between recorded LoadFailed events with the expected doubling
 * delays. Other tests cover requests made while nothing is loaded, the retry limit and slow
 * motion.
 */
using Engine.Timing;

namespace Game.Tests.Ads;

public sealed class AdRetryTests
{
    private const double FrameTolerance = 0.05;

    public static TheoryData<string> FullScreenFormats => ["AppOpen", "Interstitial", "RewardedAd"];

    /// <summary>
    /// Turns n events into n - 1 gaps: failures at 0, 2 and 6 become 2 and 4. Fewer than two events
    /// give none.
    /// </summary>
    private static List<double> Gaps(IEnumerable<AdsFixture.Raised> raised)
    {
        var times = raised.Select(r => r.GameTime).ToList();
        return [.. times.Zip(times.Skip(1), (a, b) => b - a)];
    }

    private static void AssertGaps(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - actual[i]) < FrameTolerance, $"gap {i}: expected {expected[i]}, got {actual[i]:F3}");
        }
    }

    [Theory]
    [MemberData(nameof(FullScreenFormats))]
    public void When_every_load_fails_each_format_retries_after_2_4_8_16_32_64_then_every_64_seconds(string format)
    {
        using var ads = new AdsFixture(AdsFixture.Quick(fill: false)).Start();

        // The waits add up to 254 s and the next retry would come at 318 s, so stopping at 255 s
        // leaves nine failures and eight gaps.
        ads.StepTo(2 + 4 + 8 + 16 + 32 + 64 + 64 + 64 + 1);

        var failures = ads.Named($"e_{format}_LoadFailed").ToList();
        AssertGaps([2, 4, 8, 16, 32, 64, 64, 64], Gaps(failures));
        Assert.Equal("NoFill", failures[0].Result.errorCode);
        Assert.Equal("No fill", failures[0].Result.errorMessage);
    }

    [Fact]
    public void A_failing_service_never_blocks_a_request_it_answers_at_once_that_nothing_is_there()
    {
        using var ads = new AdsFixture(AdsFixture.Quick(fill: false)).Start();
        ads.StepTo(10);
        // No step is made between the requests and the assertion, so the answers must be raised
        // inside the calls themselves.
        int before = ads.Events.Count;

        ads.Manager.ShowAppOpen();
        ads.Manager.ShowInterstitial("next_level");
        ads.Manager.ShowRewardedAd("revive");

        Assert.Equal(
            [("e_AppOpen_Unavailable", null), ("e_Interstitial_Unavailable", "next_level"), ("e_RewardedAd_Unavailable", "revive")],
            ads.Events.Skip(before).Select(e => (e.Name, e.Payload as string)));
        Assert.Contains("ShowAppOpen Unavailable", ads.Log);
        Assert.Contains("ShowInterstitial: next_level Unavailable", ads.Log);
        Assert.Contains("ShowRewardedAd: revive Unavailable", ads.Log);
        Assert.False(ads.Service.IsShowingFullScreen);
    }

    [Fact]
    public void One_successful_load_starts_the_delays_again_from_2_seconds()
    {
        var script = AdsFixture.Quick(fill: false);
        using var ads = new AdsFixture(script).Start();
        // Failures at 0, 2 and 6; the load at 14 succeeds.
        ads.StepTo(10);
        script.Interstitial.Fill = true;
        ads.StepTo(15);
        Assert.Single(ads.Named("e_Interstitial_LoadSuccess"));

        // The next load (after the ad is shown) fails: the first retry is 2 s later again.
        script.Interstitial.Fill = false;
        ads.Manager.ShowInterstitial("next_level");
        // The load after the show fails near 15 s and is retried near 17, 21, 29 and 45 s. The
        // next retry would be at 77 s, so five failures are new.
        ads.StepTo(50);

        var failures = ads.Named("e_Interstitial_LoadFailed").ToList();
        Assert.Equal(3 + 5, failures.Count);
        AssertGaps([2, 4, 8, 16], Gaps(failures.Skip(3)));
    }

    [Fact]
    public void After_max_retry_count_failures_a_format_is_dropped_without_an_event()
    {
        using var ads = new AdsFixture(AdsFixture.Quick(fill: false), c => c.maxRetryCount = 3).Start();

        // The four attempts fall at 0, 2, 6 and 14 s; 200 s leaves room for later ones to show up
        // if the format were not dropped.
        ads.StepTo(200);

        // Failures 1 to 3 are reported and retried; the fourth is dropped and nothing follows.
        Assert.Equal(3, ads.Named("e_Interstitial_LoadFailed").Count());
        Assert.Equal(3, ads.Named("e_RewardedAd_LoadFailed").Count());
        Assert.Equal(3, ads.Named("e_AppOpen_LoadFailed").Count());
    }

    [Fact]
    public void Retries_wait_in_game_time_and_stretch_under_slow_motion()
    {
        using var ads = new AdsFixture(AdsFixture.Quick(fill: false)).Start();
        Time.TimeScale = 0.1f;
        double realStart = Time.RealTime;

        ads.Host.StepUntil(() => ads.Named("e_Interstitial_LoadFailed").Count() == 2, 60 * 60);

        // Two game seconds at a tenth of the speed take about 20 real seconds; the range allows
        // for frame rounding.
        Assert.InRange(Time.RealTime - realStart, 19.9, 20.2);
    }
}
