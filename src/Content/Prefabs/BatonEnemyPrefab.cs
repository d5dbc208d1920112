/*
 * Assembles the club-carrying enemy as a template: the shared EnemyPrefab body and clips, a baton
 * fixed to the right hand, the patrol property, skins and throwable parts, then the BatonEnemy
 * component. That component comes before the attack zone, damage point and impact listener, since
 * all three are attached to it.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>The patrolling thug with a club: olive, navy or grey suit, gold trim, a long dark baton in the right fist.</summary>
public static class BatonEnemyPrefab
{
    public const string Name = "BatonEnemy";

    private static readonly Material Accent = new("Baton Accent", Color.FromBytes(225, 180, 60));
    private static readonly Material Eyes = new("Baton Eyes", Color.FromBytes(255, 230, 90), Material.UnlitShader);
    private static readonly Material Wood = new("Baton Wood", Color.FromBytes(60, 38, 28));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, EnemySkins.Get("olive"), Accent, Eyes, EnemyClips.Baton());
        // The baton is a child of the hand, so it moves with the arm's animation. The 0.4 drop is
        // just under half its 0.85 length, which puts the fist near one end.
        var baton = Figure.Part(figure.Skeleton.HandRight, "Baton", Figure.Cylinder(0.055f, 0.85f), new Vector3(0f, -0.4f, 0f), Wood);
        baton.Owner.Layer = Layers.Enemy;
        root.AddComponent<MovableProperty>();
        EnemyPrefab.AttachSkin(root, figure, EnemySkins.Get("olive"), EnemySkins.Get("navy"), EnemySkins.Get("grey"));
        EnemyPrefab.AttachThrowable(root, figure);
        var enemy = EnemyPrefab.Enemy<BatonEnemy>(root, figure);
        // The swing reaches a little over a cell ahead.
        enemy.attackZone = EnemyPrefab.AttachZone(root, new Vector3(0.8f, 1.6f, 1.4f), new Vector3(0f, 0.8f, 0.7f));
        // At z = 0.9 the point lies inside the attack zone, which is 1.4 deep and centred at 0.7,
        // so it covers z from 0 to 1.4. Keep it inside if the zone is resized.
        enemy.damagePoint = EnemyPrefab.Child(root.Transform, "Damage Point", new Vector3(0f, 1f, 0.9f)).Transform;
        EnemyPrefab.AttachImpactListener(root, enemy, e => e.OnAttackImpact());
        return root;
    }
}
