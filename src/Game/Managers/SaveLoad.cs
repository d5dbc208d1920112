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

    /// <summary>Bounds no honest play reaches; an edited record is brought back under them.</summary>
    public const int MaxLevelId = 1_000_000;

    public const int MaxCoins = 1_000_000_000;

    public const int MaxBuffCount = 10_000;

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

    /// <summary>The ids of the skins the game has; ids outside it are dropped from a loaded record. Empty: not checked.</summary>
    public int[] knownSkinIds = [];

    private GameData _gameData = null!;

    // Off when the file on disk could not be read or set aside: it is never written over in this run.
    private bool _canSave = true;
    private bool _toldSaveIsOff;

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
        bool created = false;
        GameData? loaded;
        try
        {
            loaded = Read(out created);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the loading screen waits for the record: play on a fresh one.
            Log.Error($"Load gameData failed: {e.Message}; playing on a fresh record, not saved in this run");
            _canSave = false;
            loaded = null;
        }

        _gameData = loaded ?? NewRecord();
        try
        {
            Mend(_gameData);
            var_IsFirstSession.Value = created;
            Mirror();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Load gameData: mirroring the record");
        }

        event_LoadData.Raise();
    }

    /// <summary>The stored record, or a new one (stored when that is safe); <paramref name="created"/> when there was none to use.</summary>
    private GameData Read(out bool created)
    {
        created = false;
        if (!SaveFiles.Exists(GameDataKey))
        {
            created = true;
            Log.Info("Init gameData");
            var fresh = NewRecord();
            Store(fresh);
            return fresh;
        }

        Log.Info("Load gameData");
        if (SaveFiles.TryLoad<GameData>(GameDataKey, out var loaded, out string error, out bool isCorrupt) && loaded is not null)
        {
            return loaded;
        }

        if (!isCorrupt)
        {
            // Not read, so nothing is known to be wrong with it: leave it for a later run.
            Log.Error($"Load gameData failed: {error}; the file is left as it is and this run does not save");
            _canSave = false;
            return NewRecord();
        }

        // Read and broken: keep it for inspection and start over as on a first launch.
        Log.Info($"Load gameData failed: {error}");
        created = true;
        try
        {
            SaveFiles.SetAside(GameDataKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Load gameData: the broken file cannot be set aside ({e.Message}); playing on a fresh record in memory, not saved in this run");
            _canSave = false;
            return NewRecord();
        }

        Log.Info("Init gameData");
        var record = NewRecord();
        Store(record);
        return record;
    }

    private static GameData NewRecord() => new() { UnlockSkins = [1] };

    private void Mirror()
    {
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
    }

    /// <summary>Brings values that no play could produce back into range; the first skin and the worn one stay unlocked.</summary>
    private void Mend(GameData data)
    {
        data.CurrentLevelId = Math.Clamp(data.CurrentLevelId, 1, MaxLevelId);
        data.Coins = Math.Clamp(data.Coins, 0, MaxCoins);
        data.SpeedBuffCount = Math.Clamp(data.SpeedBuffCount, 0, MaxBuffCount);
        data.StrengthBuffCount = Math.Clamp(data.StrengthBuffCount, 0, MaxBuffCount);
        bool Known(int id) => knownSkinIds.Length == 0 || Array.IndexOf(knownSkinIds, id) >= 0;
        if (!Known(data.SkinId))
        {
            data.SkinId = 1;
        }

        var unlocked = new List<int> { 1 };
        foreach (int id in data.UnlockSkins ?? [])
        {
            if (Known(id) && !unlocked.Contains(id))
            {
                unlocked.Add(id);
            }
        }

        if (!unlocked.Contains(data.SkinId))
        {
            unlocked.Add(data.SkinId);
        }

        data.UnlockSkins = unlocked;
    }

    private bool Store(GameData data)
    {
        if (!_canSave)
        {
            if (!_toldSaveIsOff)
            {
                _toldSaveIsOff = true;
                Log.Warning("Save gameData skipped: saving is off in this run, so the file on disk is kept as it was");
            }

            return false;
        }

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
