using Characters;
using Characters.Enemies;
using Engine.Channels;
using Engine.Core;
using Engine.Logging;

namespace Managers;

/// <summary>
/// Accounts for every death (a dead hero loses the level, a dead enemy counts toward the win) and
/// holds the catalogue of hero skins.
/// </summary>
public sealed class CharacterManager : Component
{
    /// <summary>The first kill-accounting manager created.</summary>
    public static CharacterManager? Instance { get; private set; }

    public HeroSkin[] commonHeroSkins = [];
    public HeroSkin[] rareHeroSkins = [];
    public HeroSkin[] epicHeroSkins = [];
    public IntCollection game_UnlockSkinIds = null!;
    public GameEvent event_SaveData = null!;

    /// <summary>Raised with the number of enemies dead so far in the level.</summary>
    public IntGameEvent event_KillEnemy = null!;

    /// <summary>Enemies dead since the level's set-up or retry; the flow resets it.</summary>
    [NotCopied]
    public int deadEnemiesCount;

    private readonly List<HeroSkin> _heroSkins = [];

    protected override void OnCreate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        _heroSkins.Clear();
        AddSkins(commonHeroSkins);
        AddSkins(rareHeroSkins);
        AddSkins(epicHeroSkins);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The one report of a death, made by the character base.</summary>
    public void OnKillCharacter(Character? character)
    {
        if (character is null)
        {
            return;
        }

        if (character is Hero)
        {
            Log.Info("Kill Hero");
            GameManager.Instance?.Lose();
            return;
        }

        if (character is not Enemy)
        {
            return;
        }

        Log.Info("Kill Enemy");
        var cameraManager = CameraManager.Instance;
        if (cameraManager is not null && cameraManager.enableSlowCamera)
        {
            cameraManager.EnableSlowCamera();
        }

        deadEnemiesCount += 1;
        event_KillEnemy?.Raise(deadEnemiesCount);
        GameManager.Instance?.CheckWinOrLose();
    }

    public HeroSkin? GetHeroSkinById(int id)
    {
        foreach (var skin in _heroSkins)
        {
            if (skin.id == id)
            {
                return skin;
            }
        }

        return null;
    }

    /// <summary>A new list of one rarity's skins, in shop order.</summary>
    public List<HeroSkin> GetHeroSkinsByType(HeroSkinType type) => type switch
    {
        HeroSkinType.Common => [.. commonHeroSkins],
        HeroSkinType.Rare => [.. rareHeroSkins],
        HeroSkinType.Epic => [.. epicHeroSkins],
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public HeroSkin? GetHeroSkinByIndex(int index, HeroSkinType type)
    {
        var skins = GetHeroSkinsByType(type);
        return skins.Count == 0 ? null : skins[index];
    }

    public List<HeroSkin> GetHeroLockedSkins()
    {
        var locked = new List<HeroSkin>();
        foreach (var skin in _heroSkins)
        {
            if (!game_UnlockSkinIds.Contains(skin.id))
            {
                locked.Add(skin);
            }
        }

        return locked;
    }

    /// <summary>The level-gated common and rare skins; epic skins are never offered by the alert.</summary>
    public List<HeroSkin> GetHeroSkinsInSkinAlert()
    {
        var skins = new List<HeroSkin>();
        foreach (var skin in commonHeroSkins)
        {
            if (skin.levelRequire > 0)
            {
                skins.Add(skin);
            }
        }

        foreach (var skin in rareHeroSkins)
        {
            if (skin.levelRequire > 0)
            {
                skins.Add(skin);
            }
        }

        return skins;
    }

    /// <summary>The first skin gated at <paramref name="levelId"/>, unless it is already unlocked.</summary>
    public HeroSkin? GetHeroSkinAvailableInSkinAlert(int levelId)
    {
        foreach (var skin in GetHeroSkinsInSkinAlert())
        {
            if (skin.levelRequire == levelId)
            {
                return game_UnlockSkinIds.Contains(skin.id) ? null : skin;
            }
        }

        return null;
    }

    public void UnlockHeroSkin(int id)
    {
        if (game_UnlockSkinIds.Contains(id))
        {
            return;
        }

        game_UnlockSkinIds.Add(id);
        event_SaveData.Raise();
    }

    // An id used by two rarities is an authoring error; repeats within one array pass.
    private void AddSkins(HeroSkin[] skins)
    {
        if (_heroSkins.Count > 0)
        {
            foreach (var skin in skins)
            {
                foreach (var known in _heroSkins)
                {
                    if (known.id == skin.id)
                    {
                        throw new InvalidOperationException("Fail To Init Hero Skins");
                    }
                }
            }
        }

        _heroSkins.AddRange(skins);
    }
}
