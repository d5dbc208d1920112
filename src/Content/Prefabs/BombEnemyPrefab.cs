/*
 * Assembles the bomb-throwing enemy: the shared EnemyPrefab body, skins and throwable parts, a
 * BombEnemy component, and a bomb parented to the right hand. BuildBomb makes that bomb in its
 * carried state and calls Spark and Trail for its effects, and the enemy then keeps both the hand
 * and the bomb. Physics and trail are set up but held back while the bomb is in the hand.
 */
using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using OmbOutline;
using Weapons;

namespace Content.Prefabs;

/// <summary>The bomb thrower: purple suit, black gloves, a round black bomb with a burning fuse in the right hand.</summary>
public static class BombEnemyPrefab
{
    public const string Name = "BombEnemy";

    private static readonly Material Accent = new("Bomb Accent", Color.FromBytes(30, 30, 34));
    private static readonly Material Eyes = new("Bomb Eyes", Color.FromBytes(140, 255, 120), Material.UnlitShader);
    private static readonly Material Shell = new("Bomb Shell", Color.FromBytes(28, 28, 32));
    private static readonly Material Fuse = new("Bomb Fuse", Color.FromBytes(200, 170, 120));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, EnemySkins.Get("purple"), Accent, Eyes, EnemyClips.Bomb());
        var hand = figure.Skeleton.HandRight;
        EnemyPrefab.AttachSkin(root, figure, EnemySkins.Get("purple"), EnemySkins.Get("plum"), EnemySkins.Get("navy"));
        EnemyPrefab.AttachThrowable(root, figure);
        var enemy = EnemyPrefab.Enemy<BombEnemy>(root, figure);
        enemy.hand = hand;
        enemy.enemyWeapon = BuildBomb(hand);
        // Ordered so that true looks toward larger x, as the thrower turns to face the hero.
        enemy.faceRotations = [new Vector3(0f, -90f, 0f), new Vector3(0f, 90f, 0f)];
        return root;
    }

    private static Bomb BuildBomb(Transform hand)
    {
        // The holder is the bomb itself: mesh, collider, body and script share this object, while
        // the fuse cap, spark and trail are children that travel with it.
        var holder = EnemyPrefab.Child(hand, "Bomb", new Vector3(0f, -0.14f, 0.02f));
        holder.Layer = Layers.Default;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = Figure.Sphere(0.16f);
        renderer.material = Shell;
        // The cap is 0.08 high and centred at 0.17, so it runs from 0.13 to 0.21: sunk a little
        // into the shell, whose top is at 0.16, and just below the spark at 0.23. Change the
        // shell's radius and these heights, and the collider's radius, must change too.
        Figure.Part(holder.Transform, "Fuse Cap", Figure.Cylinder(0.05f, 0.08f), new Vector3(0f, 0.17f, 0f), Fuse);
        var collider = holder.AddComponent<SphereCollider>();
        collider.Radius = 0.16f;
        // With the collider off and the body kinematic, the carried bomb stays with the hand
        // instead of falling or pushing against its thrower.
        collider.Enabled = false;
        var body = holder.AddComponent<RigidBody>();
        body.Mass = 1.5f;
        body.IsKinematic = true;
        holder.AddComponent<MeshOutline>().renderers = [renderer];
        var bomb = holder.AddComponent<Bomb>();
        bomb.slowWireEffect = Spark(holder.Transform).Owner;
        bomb.trailRenderer = Trail(holder.Transform);
        return bomb;
    }

    /// <summary>
    /// At 30 particles a second living 0.25 seconds, about seven or eight are alive at once, and a
    /// speed of 1.2 carries each roughly 0.3 units.
    /// </summary>
    private static ParticleSystem Spark(Transform bomb) =>
        EnemyPrefab.Stream(bomb, "Fuse Spark", new Vector3(0f, 0.23f, 0f), rate: 30f, lifetime: 0.25f, speed: 1.2f, size: 0.08f, gravity: 0f,
            new ColorRange(Color.FromBytes(255, 250, 180), Color.FromBytes(255, 150, 40)));

    private static TrailRenderer Trail(Transform bomb)
    {
        var holder = EnemyPrefab.Child(bomb, "Bomb Trail", Vector3.Zero);
        var trail = holder.AddComponent<TrailRenderer>();
        // A short spark tail: long trails read as a rope from the hand.
        trail.Time = 0.12f;
        trail.StartWidth = 0.2f;
        trail.StartColor = Color.FromBytes(255, 210, 90, 220);
        // Zero alpha at the end lets the tail fade out instead of stopping at a hard edge.
        trail.EndColor = Color.FromBytes(255, 120, 40, 0);
        // The trail starts off, so a bomb swinging in the hand draws no streak.
        trail.Enabled = false;
        return trail;
    }
}
