/*
 * Checks that Preferences keeps typed values in prefs.json across runs. Each test has its own data
 * folder, and Relaunch ends the host and starts another on that folder, so values read afterwards
 * come from the file. The host's captured log shows whether loading complained.
 */
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-prefs-").FullName;
    private HeadlessHost _host;

    public PreferencesTests() => _host = new HeadlessHost(_folder);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // The host goes first, so nothing of it is still using the folder when that is deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Relaunch()
    {
        // The old host must end before the new one starts, as both use the same folder and the
        // static Preferences.
        _host.Dispose();
        _host = new HeadlessHost(_folder);
    }

    [Fact]
    public void Values_of_each_type_survive_a_relaunch()
    {
        Preferences.SetFloat("interstitialAd_Interval", 25.5f);
        Preferences.SetInt("minLevelShowAd", 3);
        Preferences.SetString("showRateLevelData", "5,10");
        // JSON has no number literal for NaN or the infinities, so these two values need a form of
        // their own in the file to come back.
        Preferences.SetFloat("nan", float.NaN);
        Preferences.SetFloat("inf", float.NegativeInfinity);

        Relaunch();

        Assert.Equal(25.5f, Preferences.GetFloat("interstitialAd_Interval"));
        Assert.Equal(3, Preferences.GetInt("minLevelShowAd"));
        Assert.Equal("5,10", Preferences.GetString("showRateLevelData"));
        Assert.True(float.IsNaN(Preferences.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("inf"));
        // These are the lines of the relaunched host: reading the values back raised no complaint.
        Assert.Empty(_host.LogLines.Lines);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        Preferences.SetInt("count", 3);

        Assert.Equal(0f, Preferences.GetFloat("missing"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal("", Preferences.GetString("missing"));
        // "count" holds the int 3, and a float read gives the passed 1.5 and not a converted 3.
        Assert.Equal(1.5f, Preferences.GetFloat("count", 1.5f));
        Assert.Equal("d", Preferences.GetString("count", "d"));
        Assert.True(Preferences.HasKey("count"));
        Assert.False(Preferences.HasKey("missing"));

        // A key holds one type at a time: after the string is set, the int 3 is gone and GetInt
        // falls back to 0.
        Preferences.SetString("count", "three");
        Assert.Equal(0, Preferences.GetInt("count"));
        Assert.Equal("three", Preferences.GetString("count"));
    }

    [Fact]
    public void Deleting_a_key_is_written_at_once()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");

        Relaunch();

        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));
    }

    /// <summary>
    /// The cases run from broken text to well-formed JSON of the wrong shape: an empty file, a
    /// cut-off object, an array as root, a bare number as entry, a string or a fraction under
    /// "int", two types in one entry, an unknown type name, and a lone surrogate that is no valid
    /// text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"a\": { \"int\": 1 ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"a\": 3 }")]
    [InlineData("{ \"a\": { \"int\": \"x\" } }")]
    [InlineData("{ \"a\": { \"int\": 1.5 } }")]
    [InlineData("{ \"a\": { \"int\": 1, \"float\": 2 } }")]
    [InlineData("{ \"a\": { \"bool\": true } }")]
    [InlineData("{ \"a\": { \"string\": \"\\ud800\" } }")]
    public void An_unreadable_file_is_reported_kept_aside_and_replaced_by_an_empty_store(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        Relaunch();

        Assert.False(Preferences.HasKey("a"));
        var line = Assert.Single(_host.LogLines.Lines);
        Assert.StartsWith("Preferences: prefs.json unreadable: ", line);
        // Some reason has to follow the prefix; its wording is left open because it differs by
        // case.
        Assert.True(line.Length > "Preferences: prefs.json unreadable: ".Length);
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));

        Preferences.SetInt("b", 4);
        // With the bad file moved away and a good one written, this start finds "b" and logs
        // nothing.
        Relaunch();
        Assert.Equal(4, Preferences.GetInt("b"));
        Assert.Empty(_host.LogLines.Lines);
    }
}
