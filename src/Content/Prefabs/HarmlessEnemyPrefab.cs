/*
 * Assembles the template of an unarmed enemy from the shared body, a cap and a choice of three
 * skins, using EnemyPrefab's helpers for the rest.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>The bystander thug: soft colours, empty hands, a cap; it never fights.</summary>
public static class HarmlessEnemyPrefab
{
    public const string Name = "HarmlessEnemy";

    private static readonly Material Accent = new("Harmless Accent", Color.FromBytes(245, 235, 210));
    private static readonly Material Eyes = new("Harmless Eyes", Color.FromBytes(40, 40, 50), Material.UnlitShader);
    private static readonly Material Cap = new("Harmless Cap", Color.FromBytes(240, 200, 60));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, EnemySkins.Get("mint"), Accent, Eyes, EnemyClips.Build());
        // Part copies the bone's layer; the enemy layer is then set explicitly. The cap also joins
        // the figure's outline.
        Figure.Part(figure.Skeleton.Head, "Cap", Figure.Box(0.27f, 0.08f, 0.3f), new Vector3(0f, 0.2f, 0.03f), Cap).Owner.Layer = Layers.Enemy;
        // Only suit renderers are handed over, so cap, gloves and boots keep their colours. Get
        // throws on a name missing from EnemySkins.
        EnemyPrefab.AttachSkin(root, figure, EnemySkins.Get("mint"), EnemySkins.Get("sand"), EnemySkins.Get("teal"));
        EnemyPrefab.AttachThrowable(root, figure);
        EnemyPrefab.Enemy<HarmlessEnemy>(root, figure);
        return root;
    }
}
