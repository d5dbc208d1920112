using Characters;
using Characters.Enemies;
using Engine.Channels;
using Engine.Core;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace Managers;

/// <summary>
/// Loads level templates by number and plays on a fresh copy of each one's moving part, keeping
/// the template's own moving part switched off as the pristine copy for retries and revives.
/// Also labels the level number, measures the played time and preloads the next level.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>Level numbers above this replay a random template from 2 to 69.</summary>
    public const int TemplateCount = Constants.TotalLevels;

    /// <summary>The template played when the wanted one does not load.</summary>
    public const int FallbackTemplate = 1;

    public List<Text> levelTexts = [];
    public IntVariable game_CurrentLevelId = null!;
    public IntVariable var_ResourceLevelId = null!;

    public bool levelLoaded;

    /// <summary>The last set-up found neither its template nor the fallback: nothing is in play.</summary>
    public bool levelLoadFailed;

    public Level? currentLevel;
    public DynamicObjects? currentDynamicObjects;
    public Hero? currentHero;
    public List<Enemy> currentEnemies = [];

    private bool _loadTemporaryLevel;
    private Level? _temporaryLevel;
    private RoutineHandle? _loadTemporaryLevelRoutine;
    private float _timer;
    private float? _playedTime;

    /// <summary>The first level manager created.</summary>
    public static LevelManager? Instance { get; private set; }

    /// <summary>A preloaded next level is ready to convert.</summary>
    public bool IsTemporaryLevelReady => _loadTemporaryLevel && _temporaryLevel.IsAlive();

    /// <summary>A preload has started and not yet finished.</summary>
    public bool IsLoadingTemporaryLevel => _loadTemporaryLevelRoutine is { IsRunning: true };

    public void SetUp(int level)
    {
        if (currentLevel.IsAlive())
        {
            currentLevel.Owner.Destroy();
        }

        // Cleared here too, so a waiter never sees the previous level's flag.
        levelLoaded = false;
        levelLoadFailed = false;
        this.StartRoutine(LoadLevel(level));
    }

    public void ConvertTemporaryLevelToCurrentLevel()
    {
        // Only a ready preload converts, and only once: a second call must not destroy the level it made.
        if (!IsTemporaryLevelReady)
        {
            return;
        }

        _loadTemporaryLevel = false;
        if (currentLevel.IsAlive())
        {
            currentLevel.Owner.Destroy();
        }

        var level = _temporaryLevel!;
        _temporaryLevel = null;
        SetUpCurrentLevelComponents(level, game_CurrentLevelId.Value);
        level.Owner.SetActive(true);
        levelLoaded = true;
        levelLoadFailed = false;
    }

    public void SetUpTemporary()
    {
        this.StopRoutine(_loadTemporaryLevelRoutine);
        _loadTemporaryLevelRoutine = this.StartRoutine(LoadTemporaryLevel());
    }

    public void Retry()
    {
        if (!currentLevel.IsAlive())
        {
            return;
        }

        DynamicObjects? pristine = null;
        foreach (var candidate in currentLevel.GetComponentsInChildren<DynamicObjects>(includeInactive: true))
        {
            if (!candidate.Owner.ActiveSelf)
            {
                pristine = candidate;
                break;
            }
        }

        if (pristine is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(pristine, currentLevel.Transform);
        copy.Owner.SetActive(true);
        if (currentDynamicObjects.IsAlive())
        {
            currentDynamicObjects.Owner.Destroy();
        }

        currentDynamicObjects = copy;
        SetupCharacters();
        currentLevel = FirstActiveLevel() ?? currentLevel;
    }

    public async Task Revive()
    {
        if (!currentLevel.IsAlive() || currentLevel.dynamicObjects is not { } pristine || !currentDynamicObjects.IsAlive())
        {
            return;
        }

        var pristineHero = pristine.GetComponentInChildren<Hero>(includeInactive: true);
        if (pristineHero is null)
        {
            return;
        }

        if (currentHero.IsAlive())
        {
            currentHero.Owner.Destroy();
        }

        currentHero = SceneObject.Instantiate(pristineHero, currentDynamicObjects.Transform);
        AimController.Instance?.SetHero(currentHero);
        GameManager.Instance?.ResetFlags();
        if (CameraManager.Instance is { } cameras)
        {
            await cameras.SetTarget(currentHero.Transform);
        }
    }

    public void StartCountPlayedTime()
    {
        _timer = (float)Time.RealTime;
        _playedTime = null;
    }

    /// <summary>Real seconds since the count started, fixed at the first query.</summary>
    public float GetPlayedTime()
    {
        _playedTime ??= (float)Time.RealTime - _timer;
        return _playedTime.Value;
    }

    public void DestroyLevel()
    {
        if (currentLevel.IsAlive())
        {
            currentLevel.Owner.Destroy();
        }

        currentLevel = null;
        currentEnemies = [];
        currentDynamicObjects = null;
    }

    /// <summary>
    /// Keeps something that leaves its holder (a held enemy dropped when the hero dies) in the
    /// moving part in play, so a retry or the next level clears it with the rest.
    /// </summary>
    public void KeepInPlay(Transform dropped)
    {
        var parent = currentDynamicObjects.IsAlive() ? currentDynamicObjects.Transform
            : currentLevel.IsAlive() ? currentLevel.Transform : null;
        if (parent is not null)
        {
            dropped.SetParent(parent, worldPositionStays: true);
        }
    }

    protected override void OnCreate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void SetUpCurrentLevelComponents(Level level, int id)
    {
        currentLevel = level;
        level.id = id;
        SetLevelTexts();
        var pristine = level.dynamicObjects ?? level.GetComponentInChildren<DynamicObjects>(includeInactive: true);
        level.dynamicObjects = pristine;
        if (pristine is not null)
        {
            currentDynamicObjects = SceneObject.Instantiate(pristine, level.Transform);
            pristine.Owner.SetActive(false);
        }
        else
        {
            currentDynamicObjects = null;
        }

        SetupCharacters();
        GameManager.Instance?.ResetFlags();
    }

    private void SetLevelTexts()
    {
        if (!currentLevel.IsAlive())
        {
            return;
        }

        foreach (var text in levelTexts)
        {
            if (text.IsAlive())
            {
                text.Value = $"LEVEL {game_CurrentLevelId.Value}";
            }
        }
    }

    private void SetupCharacters()
    {
        currentEnemies = [];
        currentHero = null;
        if (!currentDynamicObjects.IsAlive())
        {
            return;
        }

        // Only the switches inside the copy count: the level root may still be off here.
        CollectSwitchedOn(currentDynamicObjects.Owner, currentEnemies);
        var heroes = new List<Hero>();
        CollectSwitchedOn(currentDynamicObjects.Owner, heroes);
        currentHero = heroes.Count > 0 ? heroes[0] : null;
    }

    private static void CollectSwitchedOn<T>(SceneObject root, List<T> into) where T : class =>
        root.CollectInChildren(into, includeInactive: false);

    private Level? FirstActiveLevel()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Owner.ActiveSelf && child.Owner.GetComponent<Level>() is { } level)
            {
                return level;
            }
        }

        return null;
    }
}
