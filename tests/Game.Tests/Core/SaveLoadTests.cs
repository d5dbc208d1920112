/*
 * Boots whole games against a save folder and checks how the stored record and the live channel
 * variables follow each other. Tests put a record or a broken file in place before Boot, because
 * loading happens during the first frames, and then read the channels, the log and the file.
 * Loading either accepts a record, mends its values, or sets an unreadable one aside and starts
 * fresh. Changes in play stay in the channels until event_SaveData is raised.
 */
using System.Text.Json;
using Engine.Storage;
using Game.Tests.Support;
using Managers;

namespace Game.Tests.Core;

public sealed class SaveLoadTests
{
    /// <summary>
    /// The place where the game keeps its record. Tests that write here directly must create the
    /// folder first, as the game has not booted yet.
    /// </summary>
    private static string RecordPath(GameHost game) => Path.Combine(game.Host.DataDirectory, "save", "gameData.json");

    [Fact]
    public void First_launch_stores_the_default_record_before_announcing_it()
    {
        using var game = new GameHost();
        bool storedBeforeEvent = false;
        // Registered before Boot so that the first announcement is not missed. The handler looks
        // for the file at the moment of the event, which proves the order and not just that both
        // happened.
        game.Channels.event_LoadData.Register(() => storedBeforeEvent = SaveFiles.Exists("gameData"));
        game.Boot().Step(2);

        Assert.True(storedBeforeEvent);
        Assert.Contains("Init gameData", game.Log);
        Assert.True(game.Channels.var_IsFirstSession.Value);
        var stored = SaveFiles.Load<GameData>("gameData");
        Assert.Equal((0, 1, 1), (stored.Coins, stored.CurrentLevelId, stored.SkinId));
        Assert.Equal([1], stored.UnlockSkins);
        Assert.Equal((false, false, false, true, true), (stored.CloseTutorial, stored.Rated, stored.MusicEnable, stored.SoundEnable, stored.VibrateEnable));
        Assert.Equal((1, 1), (stored.SpeedBuffCount, stored.StrengthBuffCount));
    }

    [Fact]
    public void Second_launch_loads_the_record_and_is_not_a_first_session()
    {
        // Both games share this folder, so it is made here and outlives the first host. The first
        // game is disposed before the second one opens the folder, and the second before the
        // finally block deletes it.
        string dataDir = Directory.CreateTempSubdirectory("webline-save-").FullName;
        try
        {
            using (var first = new GameHost(dataDirectory: dataDir))
            {
                first.Boot().Step(2);
                first.Channels.game_Coins.Value = 75;
                first.Channels.game_UnlockSkinIds.Add(4);
                first.Channels.event_SaveData.Raise();
                Assert.Contains("Save game data", first.Log);
            }

            using var second = new GameHost(dataDirectory: dataDir);
            second.Boot().Step(2);
            Assert.Contains("Load gameData", second.Log);
            Assert.DoesNotContain("Init gameData", second.Log);
            Assert.False(second.Channels.var_IsFirstSession.Value);
            Assert.Equal(75, second.Channels.game_Coins.Value);
            Assert.Equal([1, 4], second.Channels.game_UnlockSkinIds.Items);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Each text is either broken JSON or holds a value that is not a whole number where one is
    /// due. One bad field costs the whole record: the game starts again from the defaults and the
    /// old text is kept, unchanged, beside it as .bad.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 12, \"CurrentLevelId\": 3", "truncated")]
    [InlineData("this is not json", "not json")]
    [InlineData("{\"Coins\": \"lots\"}", "wrong type")]
    [InlineData("{\"Coins\": 12.5}", "not a whole number")]
    [InlineData("", "empty")]
    public void An_unreadable_record_is_set_aside_and_the_game_starts_fresh(string contents, string why)
    {
        using var game = new GameHost();
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath(game))!);
        File.WriteAllText(RecordPath(game), contents);

        game.Boot().Step(2);

        Assert.True(game.Log.Any(l => l.StartsWith("Load gameData failed: ", StringComparison.Ordinal)), why);
        Assert.Contains("Init gameData", game.Log);
        Assert.Equal(contents, File.ReadAllText(RecordPath(game) + ".bad"));
        Assert.Equal(1, SaveFiles.Load<GameData>("gameData").CurrentLevelId);
        Assert.Equal(1, game.Channels.game_CurrentLevelId.Value);
        Assert.True(game.Channels.var_IsFirstSession.Value);
    }

    /// <summary>
    /// A number that is whole but too large does not count as unreadable, unlike 12.5 above.
    /// 99999999999 is beyond the int limit of 2147483647 and becomes MaxCoins; the negative values
    /// become 0 coins and level 1.
    /// </summary>
    [Theory]
    [InlineData("99999999999", "1e20", SaveLoad.MaxCoins, SaveLoad.MaxLevelId)]
    [InlineData("-99999999999", "-1e20", 0, 1)]
    public void Whole_numbers_past_the_int_range_are_held_at_the_bounds_and_the_rest_of_the_record_kept(string coins, string level, int expectedCoins, int expectedLevel)
    {
        using var game = new GameHost();
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath(game))!);
        // Written as text because these numbers do not fit an int. CloseTutorial is set to true,
        // which is not its default, to show that the other fields survive.
        File.WriteAllText(RecordPath(game), $"{{\"Coins\": {coins}, \"CurrentLevelId\": {level}, \"SkinId\": 1, \"UnlockSkins\": [1], \"CloseTutorial\": true}}");

        game.Boot().Step(2);

        Assert.DoesNotContain(game.Log, l => l.StartsWith("Load gameData failed: ", StringComparison.Ordinal));
        Assert.False(File.Exists(RecordPath(game) + ".bad"));
        Assert.Equal(expectedCoins, game.Channels.game_Coins.Value);
        Assert.Equal(expectedLevel, game.Channels.game_CurrentLevelId.Value);
        Assert.True(game.Channels.game_CloseTutorial.Value);
    }

    /// <summary>
    /// The lowest level is 1 and the lowest count of coins or buffs is 0, so level 0 with -30 coins
    /// loads as level 1 with none.
    /// </summary>
    [Theory]
    [InlineData(0, -30, -1, -4, 1, 0, 0, 0)]
    // Edited far past anything play reaches: held under the bounds, so the next win cannot wrap.
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, SaveLoad.MaxLevelId, SaveLoad.MaxCoins, SaveLoad.MaxBuffCount, SaveLoad.MaxBuffCount)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, int.MinValue, 1, 0, 0, 0)]
    public void Values_no_play_could_produce_are_mended_on_load(int level, int coins, int speed, int strength, int expectedLevel, int expectedCoins, int expectedSpeed, int expectedStrength)
    {
        using var game = new GameHost(savedRecord: new GameData
        {
            CurrentLevelId = level,
            Coins = coins,
            SpeedBuffCount = speed,
            StrengthBuffCount = strength,
            UnlockSkins = [1],
        });

        game.Boot().Step(2);

        Assert.Equal(expectedLevel, game.Channels.game_CurrentLevelId.Value);
        Assert.Equal(expectedCoins, game.Channels.game_Coins.Value);
        Assert.Equal(expectedSpeed, game.Channels.skill_SpeedBuffCount.Value);
        Assert.Equal(expectedStrength, game.Channels.skill_StrengthBuffCount.Value);
    }

    /// <summary>
    /// The expected list is compared in order. In the row { 3, 999, -2, 3 } the two unknown ids go,
    /// the repeated 3 is kept once and the missing first skin is put in front, which leaves 1, 3.
    /// </summary>
    [Theory]
    // Nothing unlocked: the first skin comes back.
    [InlineData(1, null, new[] { 1 })]
    [InlineData(1, new int[0], new[] { 1 })]
    // The worn skin is always unlocked; ids the catalogue does not have go.
    [InlineData(5, new[] { 1, 3 }, new[] { 1, 3, 5 })]
    [InlineData(1, new[] { 3, 999, -2, 3 }, new[] { 1, 3 })]
    // A worn skin the catalogue does not have: the first one is worn instead.
    [InlineData(999, new[] { 1, 2 }, new[] { 1, 2 })]
    public void The_unlock_list_holds_the_first_and_the_worn_skin_and_only_known_ones(int worn, int[]? unlocked, int[] expected)
    {
        using var game = new GameHost(savedRecord: new GameData { SkinId = worn, UnlockSkins = unlocked is null ? null! : [.. unlocked] });
        game.Boot().Step(2);

        Assert.Equal(expected, game.Channels.game_UnlockSkinIds.Items);
        // With worn skin 999 this shows that the unknown id is no longer worn after loading.
        Assert.Contains(game.Channels.game_CurrentSkinId.Value, expected);
    }

    /// <summary>
    /// Each row holds a label, an action that prepares the path, and whether the game must take the
    /// launch for a first session. The oversized file does not count as one; the two broken files
    /// do.
    /// </summary>
    public static TheoryData<string, Action<string>, bool> UnusableFiles => new()
    {
        // Too large to be a save: refused before it is read, left alone, never written over.
        { "too large", path => { using var file = File.Create(path); file.SetLength(SaveFiles.MaxFileBytes + 1); }, false },
        // Broken, and the place to set it aside is taken by a folder: the broken file stays.
        { "cannot be set aside", path => { File.WriteAllText(path, "{ broken"); Directory.CreateDirectory(path + ".bad"); }, true },
        // Broken, and its folder holds a read-only one of the same name where it would go.
        { "folder in the way", path => { File.WriteAllText(path, "not json"); Directory.CreateDirectory(Path.Combine(path + ".bad", "inside")); }, true },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_save_that_cannot_be_used_or_moved_still_reaches_the_home_screen_and_is_never_written_over(string why, Action<string> make, bool firstSession)
    {
        using var game = new GameHost(Flow.LevelPlay.NoFullScreenAds());
        string path = RecordPath(game);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        make(path);
        // The length is taken before the boot and compared after a save request, so a record
        // written over the file would show as a change of size.
        var before = File.ReadAllBytes(path).Length;
        bool announced = false;
        game.Channels.event_LoadData.Register(() => announced = true);

        game.Boot();
        // The home screen counts as reached when the level has loaded and the loading panel has
        // closed, within 2400 frames. The instance is checked for null because it does not exist
        // in the first frames.
        Assert.True(game.StepUntil(() => Managers.LevelManager.Instance?.levelLoaded == true && !Managers.LoadingManager.Instance.panel.ActiveSelf, 60 * 40), why);

        Assert.True(announced, why);
        Assert.Equal(firstSession, game.Channels.var_IsFirstSession.Value);
        Assert.Equal(1, game.Channels.game_CurrentLevelId.Value);
        // Changes a value first so that the request has something new to store. It must still end
        // in a log line saying that the save was skipped.
        game.Channels.game_Coins.Value = 40;
        game.Channels.event_SaveData.Raise();
        Assert.Equal(before, File.ReadAllBytes(path).Length);
        Assert.Contains(game.Log, line => line.StartsWith("Save gameData skipped", StringComparison.Ordinal));
        Assert.DoesNotContain("Save game data", game.Log);
    }

    [Fact]
    public void The_record_is_plain_json_with_the_field_names()
    {
        using var game = new GameHost();
        game.Boot().Step(2);

        using var document = JsonDocument.Parse(File.ReadAllText(RecordPath(game)));
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The list is compared in order, so moving a field fails here as well as renaming, adding
        // or dropping one.
        Assert.Equal(
            ["Coins", "FirstTouchDateTime", "CurrentLevelId", "SkinId", "UnlockSkins", "CloseTutorial", "MusicEnable", "SoundEnable", "VibrateEnable", "Rated", "SpeedBuffCount", "StrengthBuffCount"],
            names);
    }

    [Fact]
    public void A_setting_changed_without_a_save_request_is_not_written()
    {
        using var game = new GameHost();
        game.Boot().Step(2);
        // The default is off, so the file still says false after the change. Only the raised event
        // copies the channel's value into the record.
        game.Channels.setting_MusicEnable.Value = true;
        Assert.False(SaveFiles.Load<GameData>("gameData").MusicEnable);

        game.Channels.event_SaveData.Raise();
        Assert.True(SaveFiles.Load<GameData>("gameData").MusicEnable);
    }
}
