/*
 * Checks SaveFiles, which stores an object as JSON under the host's data directory, one file per
 * key. The tests save and load a Progress record, or write file contents by hand to see how
 * loading treats old, damaged or missing files. Load throws a SaveFileException where TryLoad
 * returns false with the same message, and SetAside moves a file to a ".bad" name so that the key
 * is free again.
 */
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SaveFilesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A record shaped like a game's save: fields and a property, a list, a date.</summary>
    public sealed class Progress
    {
        public int Coins;
        public DateTime FirstTouch = DateTime.MinValue;
        /// <summary>
        /// Left null by default, so a test can tell a list missing from the file from an empty one.
        /// </summary>
        public List<int>? Unlocked;
        public bool SoundEnable = true;

        public int Level { get; set; } = 1;
    }

    /// <summary>
    /// Builds the expected path by hand, so PathOf is checked against a separate source.
    /// </summary>
    private string FileOf(string key) => Path.Combine(_host.DataDirectory, "save", key + ".json");

    [Fact]
    public void An_object_round_trips_as_indented_json_with_its_member_names()
    {
        Assert.False(SaveFiles.Exists("gameData"));
        SaveFiles.Save("gameData", new Progress { Coins = 5, Unlocked = [1, 3], SoundEnable = false, Level = 12 });

        Assert.True(SaveFiles.Exists("gameData"));
        Assert.Equal(FileOf("gameData"), SaveFiles.PathOf("gameData"));
        string text = File.ReadAllText(FileOf("gameData"));
        // The line break and two spaces pin the indentation, and the name "Coins" pins that
        // members are written unchanged.
        Assert.Contains("\n  \"Coins\": 5,", text);
        Assert.Contains("\"Level\": 12", text);

        var loaded = SaveFiles.Load<Progress>("gameData");
        Assert.Equal(5, loaded.Coins);
        Assert.Equal(DateTime.MinValue, loaded.FirstTouch);
        Assert.Equal([1, 3], loaded.Unlocked);
        Assert.False(loaded.SoundEnable);
        Assert.Equal(12, loaded.Level);
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults()
    {
        // Nothing was saved yet, so the folder has to be made before a file can be placed by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("old"))!);
        // Only Coins matches a member. "Retired" has none and is skipped without an error, while
        // SoundEnable stays true and Level stays 1 from their initializers.
        File.WriteAllText(FileOf("old"), """{ "Coins": 9, "Retired": "ignored" }""");

        var loaded = SaveFiles.Load<Progress>("old");

        Assert.Equal(9, loaded.Coins);
        Assert.True(loaded.SoundEnable);
        Assert.Null(loaded.Unlocked);
        Assert.Equal(1, loaded.Level);
    }

    /// <summary>
    /// Null contents means no file is written. An empty fragment matches any message, so those
    /// cases check only the prefix; the "$.Coins" style fragments require the message to name the
    /// member that failed. The text "null" is valid JSON but yields no object, so it must fail as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(null, "file not found")]
    [InlineData("", "the file is empty")]
    [InlineData("""{ "Coins": 5, "Lev""", "")]
    [InlineData("Coins = 5", "")]
    [InlineData("""{ "Coins": "five" }""", "$.Coins")]
    [InlineData("""{ "Coins": 2.5 }""", "$.Coins")]
    [InlineData("""{ "Unlocked": { "a": 1 } }""", "$.Unlocked")]
    [InlineData("[1, 2]", "")]
    [InlineData("null", "null")]
    public void Unreadable_files_fail_with_a_reason(string? contents, string fragment)
    {
        if (contents is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FileOf("gameData"))!);
            File.WriteAllText(FileOf("gameData"), contents);
        }

        var thrown = Assert.Throws<SaveFileException>(() => SaveFiles.Load<Progress>("gameData"));
        Assert.StartsWith("save/gameData.json: ", thrown.Message);
        Assert.Contains(fragment, thrown.Message);

        Assert.False(SaveFiles.TryLoad<Progress>("gameData", out var value, out string error));
        Assert.Null(value);
        Assert.Equal(thrown.Message, error);
    }

    [Fact]
    public void Setting_aside_moves_the_file_out_of_the_way_replacing_an_older_one()
    {
        SaveFiles.Save("gameData", new Progress { Coins = 1 });
        SaveFiles.SetAside("gameData");
        // The first file, with Coins 1, is already at the ".bad" path, so setting this one aside
        // must overwrite it; the check for Coins 2 proves that it did.
        SaveFiles.Save("gameData", new Progress { Coins = 2 });

        string bad = SaveFiles.SetAside("gameData");

        Assert.Equal(FileOf("gameData") + ".bad", bad);
        Assert.False(SaveFiles.Exists("gameData"));
        Assert.Contains("\"Coins\": 2", File.ReadAllText(bad));
        // With no current file left, a further call returns the same path without throwing.
        Assert.Equal(bad, SaveFiles.SetAside("gameData"));
        Assert.True(SaveFiles.TryLoad<Progress>("gameData", out _, out string error) is false && error.Contains("not found"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("c:x")]
    public void Keys_that_are_not_plain_names_are_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => SaveFiles.PathOf(key));
        Assert.Throws<ArgumentException>(() => SaveFiles.Save(key, new Progress()));
        Assert.Throws<ArgumentException>(() => SaveFiles.Exists(key));
        // A refused key must leave no trace: not even the save folder is created.
        Assert.False(Directory.Exists(Path.Combine(_host.DataDirectory, "save")));
    }
}
