using Characters.Enemies;
using Content.Animation;
using Content.Prefabs;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Timing;
using Game.Tests.Support;

namespace Game.Tests.Enemies.Bosses;

/// <summary>A boss with the base's rules and no attack of its own, for the base's tests.</summary>
internal sealed class PracticeBoss : BossEnemy
{
    public const string PrefabName = "PracticeBoss";

    /// <summary>Game time at which its cycle was allowed to begin, or null.</summary>
    public double? StartedAt { get; private set; }

    /// <summary>Registers the prefab on a new runtime, before the game boots.</summary>
    public static void Register(GameHost game)
    {
        _ = game;
        PrefabCatalog.Register(PrefabName, () => BossPrefab.Build<PracticeBoss>(
            PrefabName, Color.FromBytes(90, 40, 120), Color.FromBytes(230, 200, 60), Color.White,
            new AnimatorController(PrefabName, BossClips.Idle(), BossClips.HitFront(), BossClips.HitBehind()),
            1.8f, []));
    }

    protected override void OnLevelStart() => StartedAt = Time.GameTime;
}
