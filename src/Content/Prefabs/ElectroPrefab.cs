using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>
/// The teleporter: an electric-blue suit with yellow lightning-bolt trim, a yellow star mask, crackling
/// sparks round its hands; it throws a blue energy bolt and calls lightning down round itself.
/// </summary>
public static class ElectroPrefab
{
    public const string Name = "Electro";

    /// <summary>How fast its bolt flies, units per second.</summary>
    public const float MissileSpeed = 5f;

    private static readonly Material Suit = new("Electro Suit", Color.FromBytes(30, 95, 185));
    private static readonly Material Accent = new("Electro Accent", Color.FromBytes(255, 220, 30));
    private static readonly Material Eyes = new("Electro Eyes", Color.FromBytes(230, 255, 255), Material.UnlitShader);
    private static readonly Material Bolt = new("Electro Bolt", Color.FromBytes(255, 235, 60), Material.UnlitShader);

    // Three jagged bolts from above the head down to its feet, flashed by each strike's burst.
    private static void Bolts(ParticleSystem burst)
    {
        var bolts = new LineRenderer[3];
        for (int i = 0; i < bolts.Length; i++)
        {
            var line = EnemyPrefab.Child(burst.Transform, "Bolt " + i, Vector3.Zero).AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
            line.StartWidth = 0.14f;
            line.EndWidth = 0.06f;
            line.StartColor = Color.FromBytes(255, 255, 255);
            line.EndColor = Color.FromBytes(255, 240, 90);
            bolts[i] = line;
        }

        var flasher = burst.Owner.AddComponent<Effects.LightningBolts>();
        flasher.bolts = bolts;
        flasher.top = new Vector3(0f, 3.2f, 0f);
        flasher.bottom = new Vector3(0f, -1.2f, 0f);
    }

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<Electro>(Name, Suit, Accent, Eyes, RangedBossClips.Electro(), 2f, [SoundLibrary.ElectroCall]);
        var (root, electro, figure, model) = (built.Root, built.Boss, built.Figure, built.Model);
        var rig = figure.Skeleton;

        // The star mask: yellow points fanned over the head from brow to nape, so the side view shows them all.
        for (int i = 0; i < 5; i++)
        {
            float angle = -70f + 35f * i;
            float radians = angle * MathF.PI / 180f;
            var point = Figure.Part(rig.Head, "Mask Point " + i, Figure.Box(0.04f, 0.22f, 0.05f), Vector3.Zero, Accent);
            point.Transform.LocalRotation = Rotations.Euler(angle, 0f, 0f);
            point.Transform.LocalPosition = new Vector3(0f, 0.1f + 0.15f * MathF.Cos(radians), -0.15f * MathF.Sin(radians));
        }

        for (int i = 0; i < 3; i++)
        {
            var zig = Figure.Part(rig.Chest, "Bolt " + i, Figure.Box(0.05f, 0.12f, 0.02f), new Vector3(i % 2 == 0 ? -0.03f : 0.03f, 0.16f - 0.08f * i, 0.1f), Bolt);
            zig.Transform.LocalRotation = Rotations.Euler(0f, 0f, i % 2 == 0 ? 35f : -35f);
        }

        foreach (var hand in new[] { rig.HandLeft, rig.HandRight })
        {
            var sparks = EnemyPrefab.Stream(hand, "Hand Sparks", Vector3.Zero, rate: 14f, lifetime: 0.2f, speed: 1.5f, size: 0.07f, gravity: 0f,
                new ColorRange(Color.FromBytes(200, 255, 255), Color.FromBytes(255, 240, 90)));
            sparks.Additive = true;
        }

        electro.hand = rig.HandRight;
        // Ahead of the chest at its height, on the model: it turns with every flip.
        electro.shootPos = EnemyPrefab.Child(model, "Shoot Pos", new Vector3(0f, 0.72f, 1.2f)).Transform;
        electro.explosionMissile = MissilePrefab.Build(root.Transform, "Bolt", new Vector3(0f, 1.5f, 0f), MissileSpeed,
            Color.FromBytes(90, 200, 255), Color.FromBytes(140, 230, 255, 210), 1.1f);
        var muzzle = MissilePrefab.Burst(rig.HandRight, "Muzzle Flash", 10, 0.5f, new ColorRange(Color.FromBytes(220, 255, 255), Color.FromBytes(90, 200, 255)));
        muzzle.StartLifetime = new ValueRange(0.08f, 0.2f);
        electro.shootEffect = muzzle;
        var lightning = MissilePrefab.Burst(root.Transform, "Lightning", 40, 1.6f,
            new ColorRange(Color.FromBytes(255, 255, 255), Color.FromBytes(255, 240, 80)), new Vector3(0f, 1.2f, -0.4f));
        lightning.ShapeRadius = 1.1f;
        lightning.StartSpeed = new ValueRange(3f, 7f);
        lightning.StartSize = new ValueRange(0.25f, 0.7f);
        lightning.StartLifetime = new ValueRange(0.15f, 0.4f);
        Bolts(lightning);
        lightning.Owner.SetActive(false);
        electro.lightningExplosionEffect = lightning;
        electro.lightningExplosionSfx = SoundLibrary.ElectroLightning;
        electro.shootSfx = [SoundLibrary.ElectroShoot];
        electro.teleportSfx = [SoundLibrary.ElectroTeleport];
        return root;
    }
}
