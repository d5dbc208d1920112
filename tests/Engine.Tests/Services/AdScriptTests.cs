/*
 * Checks how the local ad service reads its timings and outcomes from a hand-editable JSON file in
 * the host's data directory. Each test writes the file, or leaves it out, before it creates the
 * service, then looks at the parsed script and the log. One test also runs the service on the
 * host's clock, to show that the values govern when callbacks arrive and what they carry. A file
 * that cannot be used costs one log line, and the defaults take over.
 */
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public sealed class AdScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void WriteScript(string json)
    {
        string path = Path.Combine(_host.DataDirectory, "services", "ads.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    [Fact]
    public void The_script_file_sets_the_timings_and_outcomes()
    {
        WriteScript("""
            {
              // hand-edited: comments and trailing commas are fine
              "readySeconds": 0.2,
              "appOpen": { "fill": false, "latencySeconds": 0.25, "errorCode": 3, "errorMessage": "Offline", },
              "interstitial": { "fill": true, "countdownSeconds": 5, "showSeconds": 2, "networkName": "Other" },
              "rewarded": { "displayFail": true, "revenue": 0.5 },
              "mrec": { "refreshSeconds": 45 },
              "bannerHeight": 60,
            }
            """);
        // The file must be in place before this point, because the service takes its script from
        // the data directory by itself when it is given none.
        var ads = _host.Runtime.Add(new LocalAdMediation());
        var recorder = new AdRecorder(ads);

        ads.Initialize(recorder.Ready);
        // Stepping through the scripted 0.2 seconds lets the ready callback arrive before the load
        // is requested.
        _host.StepSeconds(0.2);
        ads.AppOpen.Load("unit");
        // The load delay is counted from this moment and not from the start, so the failure is
        // expected at the request time plus 0.25.
        double requested = Time.RealTime;
        _host.StepSeconds(0.25);

        Assert.Equal(["Ready", "LoadFailed"], recorder.Names);
        Assert.Equal(0.2, recorder.Entries[0].RealTime, 1e-4);
        Assert.Equal(requested + 0.25, recorder.Entries[1].RealTime, 1e-4);
        Assert.Equal(new AdError(3, "Offline"), recorder.Entries[1].Detail);
        // The appOpen section leaves out the revenue, so a section that is only partly filled
        // keeps the default for the missing key.
        Assert.Equal(0.01, ads.Script.AppOpen.Revenue);
        Assert.Equal(5, ads.Script.Interstitial.CountdownSeconds);
        Assert.Equal(2, ads.Script.Interstitial.ShowSeconds);
        Assert.Equal("Other", ads.Script.Interstitial.NetworkName);
        Assert.True(ads.Script.Rewarded.DisplayFail);
        Assert.Equal(0.5, ads.Script.Rewarded.Revenue);
        Assert.Equal(45, ads.Script.Mrec.RefreshSeconds);
        // The file has no banner section at all, so its refresh interval stays at the default 30
        // while the mrec one becomes 45.
        Assert.Equal(30, ads.Script.Banner.RefreshSeconds);
        Assert.Equal(60, ads.AdaptiveBannerHeight);
        Assert.Empty(_host.LogLines.Lines);
    }

    [Fact]
    public void Without_a_file_the_defaults_apply_quietly()
    {
        // The script can be read without initialising the service or adding it to the runtime.
        var script = new LocalAdMediation().Script;

        Assert.Equal(0.5, script.ReadySeconds);
        Assert.True(script.AppOpen.Fill);
        Assert.Equal(1.5, script.AppOpen.LatencySeconds);
        // Full-screen ads wait for a real close unless a script says otherwise.
        Assert.Null(script.Interstitial.ShowSeconds);
        Assert.Equal(3, script.Rewarded.CountdownSeconds);
        Assert.Equal(50, script.BannerHeight);
        Assert.Equal(ConsentRegion.Other, script.Consent.Region);
        Assert.Empty(_host.LogLines.Lines);
    }

    /// <summary>
    /// Each fragment must appear in the log line, so that whoever edits the file can find the bad
    /// entry. Values of the wrong type are named by a JSON path such as $.appOpen.fill, values out
    /// of range by the plain key such as appOpen.revenue.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("""{ "readySeconds": "soon" }""", "$.readySeconds")]
    [InlineData("""{ "readySeconds": -1 }""", "readySeconds")]
    [InlineData("""{ "appOpen": null }""", "$.appOpen")]
    [InlineData("""{ "appOpen": { "fill": 1 } }""", "$.appOpen.fill")]
    [InlineData("""{ "appOpen": { "latencySeconds": -0.5 } }""", "appOpen.latencySeconds")]
    [InlineData("""{ "appOpen": { "revenue": -1 } }""", "appOpen.revenue")]
    [InlineData("""{ "interstitial": { "showSeconds": -1 } }""", "interstitial.showSeconds")]
    [InlineData("""{ "rewarded": { "countdownSeconds": -1 } }""", "rewarded.countdownSeconds")]
    [InlineData("""{ "banner": { "refreshSeconds": 0.1 } }""", "banner.refreshSeconds")]
    [InlineData("""{ "mrec": { "latencySeconds": "slow" } }""", "$.mrec.latencySeconds")]
    [InlineData("""{ "bannerHeight": 0 }""", "bannerHeight")]
    [InlineData("""{ "consent": { "region": "mars" } }""", "$.consent.region")]
    [InlineData("""{ "consent": { "region": 1 } }""", "$.consent.region")]
    [InlineData("[]", "")]
    public void A_broken_file_is_reported_and_the_defaults_apply(string json, string fragment)
    {
        WriteScript(json);

        var script = new LocalAdMediation().Script;

        // One broken file gives exactly one line, even though several settings are read from it.
        var line = Assert.Single(_host.LogLines.Lines);
        Assert.StartsWith("LocalAdMediation: services/ads.json unreadable: ", line);
        Assert.Contains(fragment, line);
        // These defaults hold in every case, including those where the file set the same key to a
        // bad value: a latency of -0.5 ends up as 1.5.
        Assert.Equal(0.5, script.ReadySeconds);
        Assert.Equal(1.5, script.AppOpen.LatencySeconds);
        Assert.True(script.AppOpen.Fill);
    }
}
