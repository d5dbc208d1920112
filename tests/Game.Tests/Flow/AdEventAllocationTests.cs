using Engine.Services;
using Game.Tests.Services;
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>
/// The MREC refreshes, fails and pays all through a session; once warm, none of that allocates:
/// not the ad events, not the analytics and attribution lines, not the log lines, written to real
/// files as the game does. And the lines stay as they were.
/// </summary>
public sealed class AdEventAllocationTests
{
    private const int MeasuredFrames = 300;

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    // Out of sight it reloads all the same, and is paid nothing.
    [InlineData(false, true)]
    public void The_refreshing_mrec_its_payments_and_the_lines_written_of_them_allocate_nothing_once_warm(bool shown, bool fill)
    {
        var view = new AdFormatScript { Fill = fill, LatencySeconds = 0.25, RefreshSeconds = 1 };
        var ads = new AdScript
        {
            AppOpen = new AdFormatScript { CountdownSeconds = 0, ShowSeconds = 0.5 },
            Banner = view,
            Mrec = view,
        };
        using var play = new LevelPlay(8, ads);
        var data = play.Game.Host.DataDirectory;
        using var logging = new FileLogging(play.Game);
        string logPath = logging.Path;
        if (shown)
        {
            play.Game.Channels.event_MrecAdsShow.Raise();
        }

        // Several refreshes first: the results, lines and buffers are made on the first ones.
        play.StepSeconds(6);
        int analyticsBefore = ServiceFiles.Analytics(data).Count;
        int attributionBefore = ServiceFiles.Attribution(data).Count;
        int logBefore = File.ReadAllLines(logPath).Length;

        FrameAllocations.AssertNone(() => play.Step(), MeasuredFrames);

        // 5 s of 1.25 s refreshes: four of each line, exactly as they have always read.
        var (log, events, attributed) = Expected(shown, fill);
        var logLines = File.ReadAllLines(logPath).Skip(logBefore).ToList();
        Assert.All(logLines, l => Assert.Matches(@"^\[\d+\.\d{3}\] ", l));
        Assert.Equal(Repeat(log, 4), logLines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.Equal(Repeat(events, 4), ServiceFiles.Analytics(data).Skip(analyticsBefore).Select(e => e.GetProperty("event").GetString() + " " + e.GetProperty("params").GetRawText()));
        Assert.Equal(Repeat(attributed, 4), ServiceFiles.Attribution(data).Skip(attributionBefore).Select(e => $"{e.GetProperty("source")} {e.GetProperty("revenue")} {e.GetProperty("currency")}"));
    }

    private static (string[] Log, string[] Events, string[] Attributed) Expected(bool shown, bool fill)
    {
        if (!fill)
        {
            return (
                ["Warning: LogLoadAdsFailed: adType=mrec, adUnitId=mrec_main, position=, reason=NoFill No fill"],
                ["""ad_load {"ad_type":"mrec","ad_unit_id":"mrec_main","position":"","result":"failed","reason":"NoFill No fill"}"""],
                []);
        }

        if (!shown)
        {
            return (
                ["Warning: LogLoadAdsSuccess: adType=mrec, adUnitId=mrec_main, position="],
                ["""ad_load {"ad_type":"mrec","ad_unit_id":"mrec_main","position":"","result":"success"}"""],
                []);
        }

        return (
            [
                "Warning: LogLoadAdsSuccess: adType=mrec, adUnitId=mrec_main, position=",
                "Warning: LogEventAdsRevenue: position=, ad_unit=mrec_main, ad_format=MREC, ad_network=Local, value=0.01",
                "Warning: RevenueTracking: ad revenue 0.01 USD",
            ],
            [
                """ad_load {"ad_type":"mrec","ad_unit_id":"mrec_main","position":"","result":"success"}""",
                """ad_paid {"position":"","ad_unit":"mrec_main","ad_format":"MREC","ad_network":"Local","currency":"usd","value":0.01}""",
            ],
            ["ad_mediation 0.01 USD"]);
    }

    private static IEnumerable<string> Repeat(string[] lines, int times) => Enumerable.Repeat(lines, times).SelectMany(l => l);
}
