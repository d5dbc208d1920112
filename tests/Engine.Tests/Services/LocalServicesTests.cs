/*
 * Runs the local services against files in the headless host's data folder. Script tests write a
 * JSON file first, then create the service and look at its state or the log, so the service has to
 * be created after its script is in place. Output tests send calls and read the written lines back
 * through Lines. The rest covers the install id kept in the same folder and calls queued to the
 * main loop from another thread.
 */
using System.Text.Json;
using Engine.Hosting;
using Engine.Services;
using Engine.Tests.Support;
using Engine.Tasks;

namespace Engine.Tests.Services;

/// <summary>The banner, analytics, attribution and remote-configuration stand-ins: their scripts and the files they write.</summary>
public sealed class LocalServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string Data => _host.DataDirectory;

    private void Write(string relativePath, string text)
    {
        string path = Path.Combine(Data, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Each line has to parse as a JSON document by itself, so a half-written line fails the test
    /// here; Clone detaches the element from its document.
    /// </summary>
    private List<JsonElement> Lines(string relativePath) =>
        [.. File.ReadAllLines(Path.Combine(Data, relativePath)).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    /// <summary>
    /// The second argument is the path of the bad field, which the log line has to name. The
    /// surrogate case is well-formed as an escape but half of a pair, so it makes no valid string.
    /// </summary>
    [Theory]
    [InlineData("""{ "status": "sometimes" }""", "status")]
    [InlineData("""{ "delaySeconds": -1 }""", "delaySeconds")]
    [InlineData("""{ "delaySeconds": 1e300 }""", "delaySeconds")]
    [InlineData("""{ "values": [1, 2] }""", "values")]
    [InlineData("""{ "values": { "a": "\ud800" } }""", "values.a")]
    [InlineData("not json", "")]
    public void A_remote_config_file_that_cannot_be_used_is_logged_and_the_fetch_fails_as_offline(string json, string key)
    {
        Write(RemoteConfigScript.RelativePath, json);
        var remote = _host.Runtime.Add(new LocalRemoteConfig());

        var fetch = remote.FetchAsync(TimeSpan.Zero);
        _host.Step(2);

        Assert.True(fetch.IsFaulted);
        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith("LocalRemoteConfig: services/remote-config.json unreadable: ", StringComparison.Ordinal) && l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Fetched_values_are_read_only_once_activated_and_defaults_fill_the_rest()
    {
        // The values are a number, a string and a boolean; they are read back as the strings 45,
        // 5|10 and true.
        Write(RemoteConfigScript.RelativePath, """{ "delaySeconds": 0.2, "values": { "a": 45, "b": "5|10", "c": true } }""");
        var remote = _host.Runtime.Add(new LocalRemoteConfig());
        var defaults = remote.SetDefaultsAsync(new Dictionary<string, string> { ["a"] = "30", ["d"] = "7" });
        var fetch = remote.FetchAsync(TimeSpan.Zero);

        _host.StepSeconds(0.25);
        Assert.True(defaults.IsCompletedSuccessfully);
        Assert.True(fetch.IsCompletedSuccessfully);
        // The fetched 45 is in but not in force: until ActivateAsync has run, the default 30 is
        // what is read.
        Assert.Equal("30", remote.GetValue("a").StringValue);

        var activation = remote.ActivateAsync();
        _host.Step();
        Assert.True(activation.IsCompletedSuccessfully);
        // Awaited only after the check that it has completed, since no frame would be stepped
        // while the test waits.
        Assert.True(await activation);
        Assert.Equal(("45", "5|10", "true", "7"), (remote.GetValue("a").StringValue, remote.GetValue("b").StringValue, remote.GetValue("c").StringValue, remote.GetValue("d").StringValue));
        Assert.False(remote.GetValue("e").Exists);
        Assert.Equal(RemoteConfigFetchStatus.Success, remote.Info.LastFetchStatus);
    }

    /// <summary>
    /// 4294967297 is 2^32 + 1, which a 32-bit read could not hold. 1e30 is beyond long and is held
    /// at long.MaxValue with success, while 2.5 is refused instead of being cut to 2, and a refusal
    /// leaves 0 in the out value.
    /// </summary>
    [Theory]
    [InlineData("4294967297", true, 4294967297L)]
    [InlineData("1e3", true, 1000L)]
    [InlineData("1e30", true, long.MaxValue)]
    [InlineData("-5", true, -5L)]
    [InlineData("2.5", false, 0L)]
    [InlineData("NaN", false, 0L)]
    [InlineData("abc", false, 0L)]
    [InlineData("", false, 0L)]
    public void Whole_numbers_are_held_at_the_ends_of_their_range_and_fractions_and_text_refused(string text, bool whole, long value) =>
        Assert.Equal((whole, value), (new RemoteConfigValue(text, true).TryGetLong(out long read), read));

    [Fact]
    public void Analytics_lines_hold_the_stamps_and_the_parameters_in_the_order_sent()
    {
        var analytics = _host.Runtime.Add(new LocalAnalytics(new AnalyticsScript(), Data));
        _host.Step(3);

        analytics.LogEvent("ad_paid", AnalyticsParameter.Of("position", "a+b \"c\""), AnalyticsParameter.Of("level", 3L), AnalyticsParameter.Of("value", 1.5), AnalyticsParameter.Of("bad", double.NaN));
        analytics.SetUserId("abc");

        var lines = Lines(LocalAnalytics.RelativeOutputPath);
        Assert.Equal(["frame", "gameTime", "realTime", "event", "params"], lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, lines[0].GetProperty("frame").GetInt32());
        Assert.Equal(
            ["position", "level", "value", "bad"],
            lines[0].GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal("a+b \"c\"", lines[0].GetProperty("params").GetProperty("position").GetString());
        // JSON has no number for NaN, so it is written as text and the line stays parseable.
        Assert.Equal("NaN", lines[0].GetProperty("params").GetProperty("bad").GetString());
        // Looks at the raw line, since parsing would hide the escaping: the plus sign must stand
        // as itself, where the default encoder of System.Text.Json writes an escape sequence.
        Assert.Contains("\"position\":\"a+b \\\"c\\\"\"", File.ReadAllLines(Path.Combine(Data, LocalAnalytics.RelativeOutputPath))[0], StringComparison.Ordinal);
        Assert.Equal("abc", lines[1].GetProperty("userId").GetString());
    }

    [Fact]
    public void Events_and_revenues_written_once_warm_allocate_nothing_and_every_line_is_whole()
    {
        var analytics = _host.Runtime.Add(new LocalAnalytics(new AnalyticsScript(), Data));
        var attribution = _host.Runtime.Add(new LocalAttribution(Data));
        // Made once outside Send, so that the measurement covers the tracking call and not the
        // building of this object.
        var revenue = new AttributionAdRevenue(AttributionAdRevenue.SourceAdMediation);
        revenue.SetRevenue(0.01, "USD");
        void Send(int i)
        {
            analytics.LogEvent("ad_load", AnalyticsParameter.Of("ad_type", "mrec"), AnalyticsParameter.Of("level", i), AnalyticsParameter.Of("value", 0.5 * i), AnalyticsParameter.Of("result", "success"));
            attribution.TrackAdRevenue(revenue);
        }

        Assert.Equal(0, Allocations.OfRepeated(Send));
        var events = Lines(LocalAnalytics.RelativeOutputPath);
        // The helper is expected to call Send 220 times in all, with i from 0 to 219, so the last
        // line has the value 0.5 * 219 = 109.5.
        Assert.Equal(Enumerable.Range(0, 220).Select(i => (long)i), events.Select(e => e.GetProperty("params").GetProperty("level").GetInt64()));
        Assert.Equal(
            """{"ad_type":"mrec","level":219,"value":109.5,"result":"success"}""",
            events[^1].GetProperty("params").GetRawText());
        Assert.All(Lines(LocalAttribution.RelativeOutputPath), l => Assert.Equal("ad_mediation 0.01 USD", $"{l.GetProperty("source")} {l.GetProperty("revenue")} {l.GetProperty("currency")}"));
    }

    [Fact]
    public void The_files_are_closed_with_the_runtime_and_one_removed_meanwhile_is_made_again()
    {
        var analytics = _host.Runtime.Add(new LocalAnalytics(new AnalyticsScript(), Data));
        string path = analytics.OutputPath;
        analytics.SetUserId("first");
        // Removed behind the service's back: the next write has to notice and make a new file, so
        // "first" is lost and only "second" is found.
        File.Delete(path);
        analytics.SetUserId("second");
        Assert.Equal(["second"], Lines(LocalAnalytics.RelativeOutputPath).Select(l => l.GetProperty("userId").GetString()));

        _host.Runtime.Shutdown();

        // Linux shows the process's open files; elsewhere this part has nothing to look at.
        if (Directory.Exists("/proc/self/fd"))
        {
            Assert.DoesNotContain(path, Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget));
        }

        // A write after shutdown still works and adds to the file, keeping the line from before.
        analytics.SetUserId("third");
        Assert.Equal(["second", "third"], Lines(LocalAnalytics.RelativeOutputPath).Select(l => l.GetProperty("userId").GetString()));
    }

    [Fact]
    public void An_output_folder_that_cannot_be_written_is_reported_once_and_the_calls_go_on()
    {
        // A file where the output folder should be.
        Write("services/out", "not a folder");
        var attribution = new LocalAttribution(Data);

        // Three calls fail in the same way, and none may throw; the log gets one line for them
        // together.
        for (int i = 0; i < 3; i++)
        {
            var revenue = new AttributionAdRevenue(AttributionAdRevenue.SourceAdMediation);
            revenue.SetRevenue(0.01, "USD");
            attribution.TrackAdRevenue(revenue);
        }

        Assert.Single(_host.LogLines.Lines, l => l.StartsWith("LocalAttribution: cannot write ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_install_id_is_kept_in_the_data_folder_and_a_broken_one_is_replaced()
    {
        string first = Device.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, Device.UniqueIdentifier);

        // A second host on the same folder acts as a later start of the game, which has to find
        // the id in the file.
        using (var next = new HeadlessHost(Data))
        {
            Assert.Equal(first, Device.UniqueIdentifier);
        }

        Write(Device.InstallIdFile, "../../etc/passwd");
        // The text is not 32 hex digits, so the new host makes another id and writes it over the
        // bad one.
        using var broken = new HeadlessHost(Data);
        string replaced = Device.UniqueIdentifier;
        Assert.NotEqual(first, replaced);
        Assert.Equal(replaced, File.ReadAllText(Path.Combine(Data, Device.InstallIdFile)).Trim());
    }

    [Theory]
    [InlineData("""{ "heightDp": 100000 }""", "heightDp")]
    [InlineData("""{ "banner": { "latencySeconds": -2 } }""", "banner.latencySeconds")]
    [InlineData("""{ "collapsible": { "currency": "US D" } }""", "collapsible.currency")]
    [InlineData("""{ "callbackThread": "gpu" }""", "")]
    public void A_banner_script_that_cannot_be_used_is_logged_and_the_defaults_play(string json, string key)
    {
        Write(BannerScript.RelativePath, json);

        var network = new LocalBannerNetwork();

        Assert.Equal(50, network.Script.HeightDp);
        Assert.Equal(1, network.Script.Banner.LatencySeconds);
        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith("LocalBannerNetwork: services/banners.json unreadable: ", StringComparison.Ordinal) && l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_queued_for_the_main_loop_from_another_thread_runs_there_in_the_next_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        var worker = new Thread(() => GameTask.RunOnMainLoop(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Join ends before a frame is stepped, so queuing must not wait for the main loop, and
        // ranOn at 0 shows that nothing has run yet.
        worker.Join();
        Assert.Equal(0, ranOn);

        _host.Step();

        Assert.Equal(main, ranOn);
    }
}
