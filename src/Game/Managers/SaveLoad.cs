using Engine.Channels;
using Engine.Logging;
using Engine.Storage;

namespace Managers;

/// <summary>
/// Loads the saved record once at start (or creates it), mirrors it into the shared variables the
/// rest of the game reads, and writes the variables back whenever <c>event_SaveData</c> is raised.
/// </summary>
public sealed class SaveLoad : SingletonBehaviour<SaveLoad>
{
    public const string GameDataKey = "gameData";

    public GameEvent event_LoadData = null!;
    public BoolVariable var_IsFirstSession = null!;
    public IntVariable game_Coins = null!;
    public IntVariable game_CurrentLevelId = null!;
    public IntVariable game_CurrentSkinId = null!;
    public IntCollection game_UnlockSkinIds = null!;
    public BoolVariable game_CloseTutorial = null!;
    public BoolVariable game_Rated = null!;
    public BoolVariable setting_MusicEnable = null!;
    public BoolVariable setting_SoundEnable = null!;
    public BoolVariable setting_VibrateEnable = null!;
    public IntVariable skill_SpeedBuffCount = null!;
    public IntVariable skill_StrengthBuffCount = null!;

    private GameData _gameData = null!;

    protected override void OnStart() => Load();

    /// <summary>Copies the shared variables into the record and writes it.</summary>
    public void Save()
    {
        _gameData.Coins = game_Coins.Value;
        _gameData.CurrentLevelId = game_CurrentLevelId.Value;
        _gameData.SkinId = game_CurrentSkinId.Value;
        _gameData.UnlockSkins = [.. game_UnlockSkinIds.Items];
        _gameData.CloseTutorial = game_CloseTutorial.Value;
        _gameData.Rated = game_Rated.Value;
        _gameData.MusicEnable = setting_MusicEnable.Value;
        _gameData.SoundEnable = setting_SoundEnable.Value;
        _gameData.VibrateEnable = setting_VibrateEnable.Value;
        _gameData.SpeedBuffCount = skill_SpeedBuffCount.Value;
        _gameData.StrengthBuffCount = skill_StrengthBuffCount.Value;
        if (Store(_gameData))
        {
            Log.Info("Save game data");
        }
    }

    private void Load()
    {
        bool exists = SaveFiles.Exists(GameDataKey);
        GameData? loaded = null;
        if (exists)
        {
            Log.Info("Load gameData");
            if (SaveFiles.TryLoad<GameData>(GameDataKey, out loaded, out string error) && loaded is not null)
            {
                Mend(loaded);
            }
            else
            {
                // An unreadable record must not stop the start-up: keep it for inspection and
                // start over as on a first launch.
                Log.Info($"Load gameData failed: {(loaded is null && error.Length == 0 ? "empty record" : error)}");
                SaveFiles.SetAside(GameDataKey);
                loaded = null;
            }
        }

        bool created = loaded is null;
        if (loaded is null)
        {
            Log.Info("Init gameData");
            loaded = new GameData { UnlockSkins = [1] };
            Store(loaded);
        }

        _gameData = loaded;
        var_IsFirstSession.Value = created;

        game_Coins.Value = _gameData.Coins;
        game_CurrentLevelId.Value = _gameData.CurrentLevelId;
        game_CurrentSkinId.Value = _gameData.SkinId;
        game_UnlockSkinIds.Clear();
        foreach (int id in _gameData.UnlockSkins)
        {
            game_UnlockSkinIds.Add(id);
        }

        game_CloseTutorial.Value = _gameData.CloseTutorial;
        game_Rated.Value = _gameData.Rated;
        setting_MusicEnable.Value = _gameData.MusicEnable;
        setting_SoundEnable.Value = _gameData.SoundEnable;
        setting_VibrateEnable.Value = _gameData.VibrateEnable;
        skill_SpeedBuffCount.Value = _gameData.SpeedBuffCount;
        skill_StrengthBuffCount.Value = _gameData.StrengthBuffCount;

        event_LoadData.Raise();
    }

    /// <summary>Brings values that no play could produce back into range.</summary>
    private static void Mend(GameData data)
    {
        data.CurrentLevelId = Math.Max(data.CurrentLevelId, 1);
        data.Coins = Math.Max(data.Coins, 0);
        data.SpeedBuffCount = Math.Max(data.SpeedBuffCount, 0);
        data.StrengthBuffCount = Math.Max(data.StrengthBuffCount, 0);
        data.UnlockSkins ??= [];
    }

    private static bool Store(GameData data)
    {
        try
        {
            SaveFiles.Save(GameDataKey, data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous record stays whole (writes are atomic); the next save tries again.
            Log.Error($"Save gameData failed: {e.Message}");
            return false;
        }
    }
}
