/*
 * Builds the template of a shield-carrying enemy on the shared enemy body: it fixes the shield to
 * the left elbow bone, makes the body throwable, then adds the enemy component. That component
 * must exist before the last two steps, which give it its attack zone and route the attack's
 * impact to it.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>The guard with a tall steel shield on its left forearm; its rig's bones have bare names.</summary>
public static class ShieldEnemyPrefab
{
    public const string Name = "ShieldEnemy";

    private static readonly Material Suit = new("Shield Suit", Color.FromBytes(45, 85, 150));
    private static readonly Material Accent = new("Shield Accent", Color.FromBytes(200, 205, 215));
    private static readonly Material Eyes = new("Shield Eyes", Color.FromBytes(120, 230, 255), Material.UnlitShader);
    private static readonly Material Steel = new("Shield Steel", Color.FromBytes(185, 190, 200));
    private static readonly Material Rim = new("Shield Rim", Color.FromBytes(235, 190, 50));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, Suit, Accent, Eyes, EnemyClips.Shield(), bonePrefix: "");
        var forearm = figure.Skeleton.ElbowLeft;
        Figure.Part(forearm, "Shield", Figure.Box(0.5f, 0.75f, 0.12f), new Vector3(0f, -0.12f, 0.1f), Steel).Owner.Layer = Layers.Enemy;
        // The shield's front face lies at 0.1 + 0.06 = 0.16 and this plate spans 0.15 to 0.21, so
        // it sinks in slightly and leaves no gap.
        Figure.Part(forearm, "Shield Boss", Figure.Box(0.2f, 0.2f, 0.06f), new Vector3(0f, -0.12f, 0.18f), Rim).Owner.Layer = Layers.Enemy;
        EnemyPrefab.AttachThrowable(root, figure);
        var enemy = EnemyPrefab.Enemy<ShieldEnemy>(root, figure);
        // As size and centre, these make a box from the root's height up to 1.6 and from the root
        // forward to 1.3.
        enemy.attackZone = EnemyPrefab.AttachZone(root, new Vector3(0.8f, 1.6f, 1.3f), new Vector3(0f, 0.8f, 0.65f));
        EnemyPrefab.AttachImpactListener(root, enemy, e => e.OnAttackImpact());
        return root;
    }
}
