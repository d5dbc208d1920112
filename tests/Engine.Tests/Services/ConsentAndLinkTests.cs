/*
 * Checks the simulated consent form, the limits on values in the ad script, and the opening of web
 * links in an external program. Consent results come through callbacks on a later frame, so those
 * tests step the host before they look. The link tests pass the opener a delegate that stores the
 * start information instead of running it, so no process is started. Only absolute http and https
 * addresses reach that delegate; the rest end in a log line and a false result.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ConsentAndLinkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void By_default_the_region_has_no_form_and_asking_for_it_fails_on_the_next_frame()
    {
        var consent = GameServices.Consent;
        Assert.Equal(ConsentRegion.Other, consent.Region);
        var results = new List<ConsentError?>();

        consent.ShowFormForExistingUser(results.Add);
        // The callback must not run inside the call itself, so callers can rely on their own code
        // finishing first.
        Assert.Empty(results);
        _host.Step();

        var error = Assert.Single(results);
        Assert.Equal(ConsentError.FormUnavailable, error!.CodeName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Timeout")]
    public void In_the_form_region_the_form_completes_with_the_scripted_outcome(string? formError)
    {
        // The consent outcome comes from the script of the current ad service, so the service is
        // replaced before consent is fetched.
        GameServices.Ads = new LocalAdMediation(new AdScript { Consent = new ConsentScript { Region = ConsentRegion.Gdpr, FormError = formError } });
        var consent = GameServices.Consent;
        var results = new List<ConsentError?>();

        consent.ShowFormForExistingUser(results.Add);
        _host.Step();

        Assert.Equal(ConsentRegion.Gdpr, consent.Region);
        // A null error means that the form completed. The list must still hold one entry, which
        // separates success from a callback that never came.
        Assert.Equal(formError, Assert.Single(results)?.CodeName);
    }

    [Fact]
    public void The_consent_section_of_the_script_file_is_read()
    {
        string path = Path.Combine(_host.DataDirectory, AdScript.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{ "consent": { "region": "gdpr", "formError": "Internal" } }""");

        // The script is read straight from the directory, with no ad service involved.
        var script = AdScript.ReadFrom(_host.DataDirectory);

        Assert.Equal(ConsentRegion.Gdpr, script.Consent.Region);
        Assert.Equal("Internal", script.Consent.FormError);
    }

    /// <summary>
    /// Unlike a negative number, which makes the whole file fall back to the defaults, a value that
    /// is too large is pulled down to its limit. The rewarded row breaks two limits at once, 1e9
    /// for the show time and 5000 for the latency.
    /// </summary>
    [Theory]
    [InlineData("""{ "appOpen": { "countdownSeconds": 1e300 } }""", "appOpen.countdownSeconds")]
    [InlineData("""{ "bannerHeight": 1e30 }""", "bannerHeight")]
    [InlineData("""{ "readySeconds": 86400 }""", "readySeconds")]
    [InlineData("""{ "rewarded": { "showSeconds": 1e9, "latencySeconds": 5000 } }""", "rewarded.showSeconds")]
    [InlineData("""{ "banner": { "refreshSeconds": 1e12 } }""", "banner.refreshSeconds")]
    public void Absurd_times_and_sizes_in_the_ad_script_are_capped_with_a_warning_naming_the_key(string json, string key)
    {
        string path = Path.Combine(_host.DataDirectory, AdScript.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);

        var script = AdScript.ReadFrom(_host.DataDirectory);

        Assert.InRange(script.ReadySeconds, 0, 60);
        Assert.InRange(script.BannerHeight, 1, 120);
        // Every format is checked in each case, so a limit missing from one section would show up,
        // and formats the file leaves out must have defaults within the same limits.
        foreach (var format in new[] { script.AppOpen, script.Interstitial, script.Rewarded, script.Banner, script.Mrec })
        {
            Assert.InRange(format.CountdownSeconds, 0, 30);
            Assert.InRange(format.LatencySeconds, 0, 60);
            // No show time means that the ad waits for a real close, so null is allowed and stands
            // in as 0 for the range check.
            Assert.InRange(format.ShowSeconds ?? 0, 0, 120);
            Assert.InRange(format.RefreshSeconds, 1, 600);
        }

        // The log is searched for one matching warning and not counted, because a file with two
        // excessive values may give more than one.
        Assert.Contains(_host.LogLines.Entries, e => e.Level == Engine.Logging.LogLevel.Warning && e.Message.Contains(AdScript.RelativePath + ": " + key + " = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The address passed on is the normalised one: scheme and host become lower case, while the
    /// escaped %20, the query and the fragment are kept.
    /// </summary>
    [Theory]
    [InlineData("https://webline.example/privacy", "https://webline.example/privacy")]
    [InlineData("http://webline.example/privacy?lang=en#top", "http://webline.example/privacy?lang=en#top")]
    [InlineData("HTTPS://Webline.Example/a%20b", "https://webline.example/a%20b")]
    public void A_web_address_is_handed_to_the_launcher_as_its_one_argument_without_a_shell(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(started.Add);

        Assert.True(opener.Open(address));

        var info = Assert.Single(started);
        Assert.Equal(UrlOpener.Launcher, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address travels as one entry of the argument list, so its characters are not split
        // or interpreted as a command line; the joined argument string stays empty.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(_host.LogLines.Lines);
    }

    /// <summary>
    /// The cases cover other schemes, spaces and line breaks, a leading space or dash, a missing
    /// scheme, a missing host and null. The leading space matters because a parser that trims its
    /// input would let that address through.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://x y")]
    [InlineData("https://webline.example/\nrm -rf")]
    [InlineData(" https://webline.example/privacy")]
    [InlineData("ftp://webline.example/")]
    [InlineData("webline.example/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("-https://webline.example")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_logged_and_never_launched(string? address)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(started.Add);

        Assert.False(opener.Open(address));

        Assert.Empty(started);
        var line = Assert.Single(_host.LogLines.Lines);
        Assert.StartsWith("UrlOpener: not an http(s) address, not opened: ", line);
        // A line break inside the address must not reach the log, where it could pass for a
        // separate entry.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_launcher_that_cannot_start_is_logged()
    {
        // Starting a process throws this exception type when the program is missing, and the
        // opener must turn it into false and a log line instead of passing it on.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("No such file"));

        Assert.False(opener.Open("https://webline.example/privacy"));

        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith($"UrlOpener: {UrlOpener.Launcher} could not be started", StringComparison.Ordinal));
    }

    [Fact]
    public void Tests_put_a_recording_opener_in_place()
    {
        var started = new List<ProcessStartInfo>();
        // Game code opens links through this static property, so replacing the opener here lets a
        // test see the requests without launching anything.
        GameServices.Urls = new UrlOpener(started.Add);

        GameServices.Urls.Open("https://webline.example/privacy");

        Assert.Single(started);
    }
}
