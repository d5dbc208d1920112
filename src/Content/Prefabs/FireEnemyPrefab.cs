/*
 * Assembles the template of an enemy with a can in its hand and flames on its chest. Build takes
 * the shared body from EnemyPrefab, adds the property and enemy components, then hands the enemy
 * its can, flames and zone through fields. Can and flames are children of bones, so they move with
 * the animated figure.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Effects;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>The burning patroller: orange suit in flames, a fuel can in the right hand that it drops when it dies.</summary>
public static class FireEnemyPrefab
{
    public const string Name = "FireEnemy";

    private static readonly Material Suit = new("Fire Suit", Color.FromBytes(215, 95, 30));
    private static readonly Material Accent = new("Fire Accent", Color.FromBytes(60, 40, 35));
    private static readonly Material Eyes = new("Fire Eyes", Color.FromBytes(255, 245, 150), Material.UnlitShader);
    private static readonly Material Can = new("Fire Can", Color.FromBytes(190, 30, 30));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, Suit, Accent, Eyes, EnemyClips.Fire());
        // The collider size repeats the mesh size, so change both together. Held leaves that
        // collider off and the body kinematic.
        var can = EnemyPrefab.Held(figure.Skeleton.HandRight, "Fuel Can", Figure.Box(0.2f, 0.26f, 0.12f), Can, new Vector3(0f, -0.16f, 0f), new Vector3(0.2f, 0.26f, 0.12f), 2f);
        root.AddComponent<MovableProperty>();
        EnemyPrefab.AttachThrowable(root, figure);
        var enemy = EnemyPrefab.Enemy<FireEnemy>(root, figure);
        enemy.props = [can.AddComponent<EnemyWeapon>()];
        // The field takes the scene object, not the particle system, because the whole object
        // starts inactive.
        enemy.fireEffect = Flames(figure.Skeleton.Chest).Owner;
        // It only warns: the zone wraps it on both sides.
        enemy.attackZone = EnemyPrefab.AttachZone(root, new Vector3(0.8f, 1.8f, 2.6f), new Vector3(0f, 0.8f, 0f));
        return root;
    }

    private static ParticleSystem Flames(Transform chest)
    {
        // Negative gravity makes the particles rise. At 60 per second living 0.6 s, about 36 are
        // alive at once.
        var fire = EnemyPrefab.Stream(chest, "Flames", new Vector3(0f, 0.05f, 0f), rate: 60f, lifetime: 0.6f, speed: 0.8f, size: 0.3f, gravity: -0.25f,
            new ColorRange(Color.FromBytes(255, 220, 70), Color.FromBytes(255, 60, 15)));
        fire.Owner.SetActive(false);
        return fire;
    }
}
