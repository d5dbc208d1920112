using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Tasks;
using Ombrel;
using Ui;
using Utils;

namespace Managers;

/// <summary>
/// The level life cycle of the main scene: sets the first level up, starts a level on play,
/// decides win or loss once per level from the kill count, advances and saves the level number,
/// shows the end panels, and runs next level, retry and revive. Panels and ads are reached only
/// through events; the other managers through their class-wide instances.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Seconds of game time from the win to the win panel.</summary>
    public const float WinPanelDelay = 2f;

    /// <summary>Seconds of game time from the loss to the lose panel.</summary>
    public const float LosePanelDelay = 0.2f;

    /// <summary>Seconds the next-level overlay holds the screen covered before swapping the level.</summary>
    public const float TransferIdleTime = 0.6f;

    public LevelTransfer levelTransfer = null!;
    public IntVariable game_CurrentLevelId = null!;
    public IntVariable var_LoseCount = null!;
    public BoolVariable game_Rated = null!;
    public BoolVariable game_CloseTutorial = null!;
    public BoolVariable var_RunFromLoading = null!;
    public IntVariable remoteConfig_MinLevelShowAds = null!;
    public IntCollection remoteConfig_ShowRateLevels = null!;
    public IntVariable remoteConfig_MinLevelShowCollapsibleBanner = null!;
    public GameEvent event_SaveData = null!;
    public StringGameEvent event_PanelShow = null!;
    public StringGameEvent event_PanelHide = null!;
    public StringGameEvent event_PanelActive = null!;
    public StartLevelGameEvent event_StartLevel = null!;
    public FinishLevelGameEvent event_FinishLevel = null!;
    public IntGameEvent event_NextLevel = null!;
    public IntGameEvent event_Retry = null!;
    public GameEvent event_LoadingPanelShow = null!;
    public GameEvent event_LoadingPanelHide = null!;
    public GameEvent event_BannerAdsShow = null!;
    public GameEvent event_AppOpenAdsShow = null!;
    public StringGameEvent event_InterstitialAdsShow = null!;
    public GameEvent event_CollapsibleBannerShowAndLoad = null!;

    /// <summary>The level has been started by <see cref="Play"/>.</summary>
    public bool startLevel;

    /// <summary>The level has been won or lost.</summary>
    public bool finishLevel;

    private bool _allowShowRateUs = true;
    private bool _allowShowSkinAlert = true;

    // Set by a win, spent by the one next-level step that win earns.
    private bool _nextLevelDue;

    /// <summary>The newest flow manager.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Covers the screen, sets the current level up, then uncovers it and shows the banner.</summary>
    public void SetUp() => SetUpAsync().Forget();

    public void Play()
    {
        if (startLevel)
        {
            return;
        }

        if (!game_CloseTutorial.Value)
        {
            event_PanelShow.Raise(PanelName.Tutorial);
            return;
        }

        var levels = LevelManager.Instance;
        AimController.Instance?.ActiveAim();
        startLevel = true;
        levels?.StartCountPlayedTime();
        event_StartLevel.Raise(new StartLevel
        {
            levelId = game_CurrentLevelId.Value,
            enemyCount = levels?.currentEnemies.Count ?? 0,
        });
    }

    /// <summary>After each enemy death: wins when every enemy of the level is dead.</summary>
    public void CheckWinOrLose()
    {
        Log.Info("CheckWinOrLose");
        var levels = LevelManager.Instance;
        if (levels is null || !levels.currentLevel.IsAlive() || !levels.currentHero.IsAlive() || levels.currentEnemies is null)
        {
            return;
        }

        int dead = CharacterManager.Instance?.deadEnemiesCount ?? 0;
        int n = levels.currentEnemies.Count;
        if (dead < n)
        {
            if (n == dead + 1 && CameraManager.Instance is { } cameras)
            {
                cameras.enableSlowCamera = true;
            }
        }
        else if (dead == n)
        {
            if (levels.currentHero.isDead)
            {
                Lose();
            }
            else
            {
                Win();
            }
        }
    }

    public void Lose()
    {
        if (finishLevel)
        {
            return;
        }

        finishLevel = true;
        RaiseFinish(isWin: false);
        var_LoseCount.Value += 1;
        Log.Info("Lose");
        AimController.Instance?.DisableAim();
        Util.ActionDelay(ShowLosePanel, LosePanelDelay).Forget();
    }

    /// <summary>Level not started, not finished, loss count 0: a fresh moving part or a revived hero.</summary>
    public void ResetFlags()
    {
        startLevel = false;
        finishLevel = false;
        var_LoseCount.Value = 0;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        if (var_RunFromLoading.Value)
        {
            var_RunFromLoading.Value = false;
            SetUp();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            event_AppOpenAdsShow.Raise();
        }
    }

    private async Task SetUpAsync()
    {
        event_LoadingPanelShow.Raise();
        if (!await SetUpLevel(loadFromTemporary: false))
        {
            return;
        }

        event_LoadingPanelHide.Raise();
        event_BannerAdsShow.Raise();
    }

    /// <summary>Words on screen when not even the fallback level loads.</summary>
    public const string NoLevelMessage = "THE LEVELS COULD NOT BE LOADED. PLEASE REINSTALL THE GAME.";

    /// <summary>Sets the current level up; false (with the reason on screen) when no level could be.</summary>
    private async Task<bool> SetUpLevel(bool loadFromTemporary)
    {
        if (CharacterManager.Instance is { } characters)
        {
            characters.deadEnemiesCount = 0;
        }

        if (CameraManager.Instance is { } cameras)
        {
            cameras.enableSlowCamera = false;
        }

        var levels = LevelManager.Instance;
        if (levels is null)
        {
            Log.Error("GameManager.SetUpLevel: no level manager");
            return false;
        }

        if (loadFromTemporary)
        {
            // A preload still on its way gets its few frames; a failed one means a plain set-up.
            if (levels.IsLoadingTemporaryLevel)
            {
                await GameTask.WaitWhile(() => levels.IsLoadingTemporaryLevel);
            }

            if (levels.IsTemporaryLevelReady)
            {
                levels.ConvertTemporaryLevelToCurrentLevel();
            }
            else
            {
                Log.Info($"GameManager.SetUpLevel: no preloaded level, setting level {game_CurrentLevelId.Value} up");
                levels.SetUp(game_CurrentLevelId.Value);
            }
        }
        else
        {
            levels.SetUp(game_CurrentLevelId.Value);
        }

        await GameTask.WaitUntil(() => levels.levelLoaded || levels.levelLoadFailed);
        if (!levels.levelLoaded)
        {
            Log.Error($"GameManager.SetUpLevel: level {game_CurrentLevelId.Value} could not be set up");
            if (LoadingManager.IsInstanceExisting)
            {
                LoadingManager.Instance.ShowMessage(NoLevelMessage);
            }

            return false;
        }

        var hero = levels.currentHero;
        if (hero.IsAlive())
        {
            AimController.Instance?.SetHero(hero);
        }

        BgManager.Instance?.SetBackground();
        if (hero.IsAlive() && CameraManager.Instance is { } camera)
        {
            await camera.SetTarget(hero.Transform);
        }

        return true;
    }

    private void Win()
    {
        if (finishLevel)
        {
            return;
        }

        finishLevel = true;
        _nextLevelDue = true;
        RaiseFinish(isWin: true);
        Log.Info("Win");
        AimController.Instance?.DisableAim();
        game_CurrentLevelId.Value = Util.AddSaturated(game_CurrentLevelId.Value, 1);
        event_SaveData.Raise();
        Util.ActionDelay(ShowWinPanel, WinPanelDelay).Forget();
    }

    private void RaiseFinish(bool isWin) => event_FinishLevel.Raise(new FinishLevel
    {
        levelId = game_CurrentLevelId.Value,
        isWin = isWin,
        timePlayed = (int)(LevelManager.Instance?.GetPlayedTime() ?? 0f),
    });

    private void ShowWinPanel()
    {
        SoundManager.Instance?.PlaySfx(Sfx.Win, 1f);
        event_PanelHide.Raise(PanelName.InGame);
        event_PanelShow.Raise(PanelName.Win);
    }

    private void ShowLosePanel()
    {
        event_PanelHide.Raise(PanelName.InGame);
        event_PanelShow.Raise(PanelName.Lose);
    }
}
