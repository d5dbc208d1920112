using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>
/// The shooting rhino: a broad grey-armoured brute with a white horn, an olive harness and two
/// red-banded missile launchers on its shoulders, firing along the way it faces.
/// </summary>
public static class RhinoRangerPrefab
{
    public const string Name = "RhinoRanger";

    /// <summary>How fast its missiles fly, units per second.</summary>
    public const float MissileSpeed = 5f;

    private static readonly Material Suit = new("Ranger Suit", Color.FromBytes(120, 122, 132));
    private static readonly Material Accent = new("Ranger Accent", Color.FromBytes(80, 90, 50));
    private static readonly Material Eyes = new("Ranger Eyes", Color.FromBytes(255, 60, 40), Material.UnlitShader);
    private static readonly Material Horn = new("Ranger Horn", Color.FromBytes(240, 235, 220));
    private static readonly Material Launcher = new("Ranger Launcher", Color.FromBytes(50, 52, 58));
    private static readonly Material Band = new("Ranger Band", Color.FromBytes(210, 40, 40));

    public static SceneObject Build()
    {
        var built = BossPrefab.Body<RhinoRanger>(Name, Suit, Accent, Eyes, RangedBossClips.RhinoRanger(), 2.1f, [SoundLibrary.RhinoCall]);
        var (root, ranger, figure, model) = (built.Root, built.Boss, built.Figure, built.Model);
        var rig = figure.Skeleton;

        // A horn over the snout and armour plates: no other boss has the horn.
        Figure.Part(rig.Head, "Snout", Figure.Box(0.15f, 0.11f, 0.14f), new Vector3(0f, 0.04f, 0.14f), Suit);
        var horn = Figure.Part(rig.Head, "Horn", Figure.Capsule(0.05f, 0.26f), new Vector3(0f, 0.12f, 0.22f), Horn);
        horn.Transform.LocalRotation = Rotations.Euler(-40f, 0f, 0f);
        Figure.Part(rig.Chest, "Chest Plate", Figure.Box(0.44f, 0.28f, 0.3f), new Vector3(0f, 0.08f, 0.02f), Accent);
        Figure.Part(rig.Chest, "Back Pack", Figure.Box(0.34f, 0.34f, 0.16f), new Vector3(0f, 0.1f, -0.2f), Launcher);
        foreach (var shoulder in new[] { rig.UpperArmLeft, rig.UpperArmRight })
        {
            Figure.Part(shoulder, "Shoulder Pad", Figure.Sphere(0.1f), new Vector3(0f, -0.02f, 0f), Accent);
        }

        // The launchers ride the model, not a bone: their turn about the depth axis aims each salvo.
        var guns = new RhinoGun[2];
        for (int i = 0; i < guns.Length; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var mount = EnemyPrefab.Child(model, "Gun Mount " + i, new Vector3(0.26f * side, 0.98f + 0.06f * i, 0.2f));
            // The mount's up axis is the model's side axis, the depth of the screen.
            mount.Transform.LocalRotation = Rotations.Euler(0f, 0f, -90f);
            guns[i] = Gun(mount.Transform, "Launcher " + i);
        }

        ranger.guns = guns;
        ranger.shootDeltaRotates = [0f, -12f, 12f];
        ranger.missiles =
        [
            MissilePrefab.Build(root.Transform, "Missile 0", new Vector3(0f, 2.1f, 0f), MissileSpeed, Color.FromBytes(255, 140, 40), Color.FromBytes(200, 200, 200, 200)),
            MissilePrefab.Build(root.Transform, "Missile 1", new Vector3(0f, 2.2f, 0f), MissileSpeed, Color.FromBytes(255, 140, 40), Color.FromBytes(200, 200, 200, 200)),
        ];
        ranger.leftHand = rig.HandLeft;
        ranger.aimSfx = [SoundLibrary.RangerAim];
        ranger.shootSfx = [SoundLibrary.RangerShoot];
        root.AddComponent<RhinoAnimationListener>().boss = ranger;
        return root;
    }

    private static RhinoGun Gun(Transform mount, string name)
    {
        var held = EnemyPrefab.Held(mount, name, Figure.Box(0.16f, 0.16f, 0.62f), Launcher, new Vector3(0f, 0f, 0.12f), new Vector3(0.16f, 0.16f, 0.62f), 4f);
        Figure.Part(held.Transform, "Band", Figure.Box(0.18f, 0.18f, 0.08f), new Vector3(0f, 0f, 0.22f), Band);
        var gun = held.AddComponent<RhinoGun>();
        gun.tail = EnemyPrefab.Child(held.Transform, "Tail", new Vector3(0f, 0f, -0.3f)).Transform;
        gun.tip = EnemyPrefab.Child(held.Transform, "Tip", new Vector3(0f, 0f, 0.34f)).Transform;
        var flash = MissilePrefab.Burst(gun.tip, "Muzzle Flash", 8, 0.5f, new ColorRange(Color.FromBytes(255, 250, 190), Color.FromBytes(255, 160, 40)));
        flash.StartLifetime = new ValueRange(0.08f, 0.18f);
        gun.shootEffect = flash;
        return gun;
    }
}
