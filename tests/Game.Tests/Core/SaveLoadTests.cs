using System.Text.Json;
using Engine.Storage;
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class SaveLoadTests
{
    private static string RecordPath(GameHost game) => Path.Combine(game.Host.DataDirectory, "save", "gameData.json");

    [Fact]
    public void First_launch_stores_the_default_record_before_announcing_it()
    {
        using var game = new GameHost();
        bool storedBeforeEvent = false;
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

    [Theory]
    [InlineData("{\"Coins\": 12, \"CurrentLevelId\": 3", "truncated")]
    [InlineData("this is not json", "not json")]
    [InlineData("{\"Coins\": \"lots\"}", "wrong type")]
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

    [Fact]
    public void Values_no_play_could_produce_are_mended_on_load()
    {
        using var game = new GameHost(savedRecord: new GameData
        {
            CurrentLevelId = 0,
            Coins = -30,
            SpeedBuffCount = -1,
            StrengthBuffCount = -4,
            UnlockSkins = null!,
        });

        game.Boot().Step(2);

        Assert.Equal(1, game.Channels.game_CurrentLevelId.Value);
        Assert.Equal(0, game.Channels.game_Coins.Value);
        Assert.Equal(0, game.Channels.skill_SpeedBuffCount.Value);
        Assert.Equal(0, game.Channels.skill_StrengthBuffCount.Value);
        Assert.Empty(game.Channels.game_UnlockSkinIds.Items);
    }

    [Fact]
    public void An_empty_unlock_list_stays_empty()
    {
        using var game = new GameHost(savedRecord: new GameData { UnlockSkins = [] });
        game.Boot().Step(2);
        Assert.Empty(game.Channels.game_UnlockSkinIds.Items);
    }

    [Fact]
    public void The_record_is_plain_json_with_the_field_names()
    {
        using var game = new GameHost();
        game.Boot().Step(2);

        using var document = JsonDocument.Parse(File.ReadAllText(RecordPath(game)));
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(
            ["Coins", "FirstTouchDateTime", "CurrentLevelId", "SkinId", "UnlockSkins", "CloseTutorial", "MusicEnable", "SoundEnable", "VibrateEnable", "Rated", "SpeedBuffCount", "StrengthBuffCount"],
            names);
    }

    [Fact]
    public void A_setting_changed_without_a_save_request_is_not_written()
    {
        using var game = new GameHost();
        game.Boot().Step(2);
        game.Channels.setting_MusicEnable.Value = true;
        Assert.False(SaveFiles.Load<GameData>("gameData").MusicEnable);

        game.Channels.event_SaveData.Raise();
        Assert.True(SaveFiles.Load<GameData>("gameData").MusicEnable);
    }
}
