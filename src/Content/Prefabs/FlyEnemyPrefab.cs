/*
 * Assembles the template of a flying enemy by taking the shared standing body and changing its
 * physics and collider for flight. Build then adds the flight, skin and enemy components, and Prop
 * makes the pack and rotor as separate held objects that the enemy lists in its props.
 */
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>
/// The flying bomber: a green figure hanging under a spinning rotor with a rocket pack on its back;
/// it blinks red when it dives. Its body is kinematic and its collider a trigger.
/// </summary>
public static class FlyEnemyPrefab
{
    public const string Name = "FlyEnemy";

    private static readonly Material Suit = new("Fly Suit", Color.FromBytes(70, 150, 60));
    private static readonly Material Danger = new("Fly Danger", Color.FromBytes(255, 40, 30), Material.UnlitShader);
    private static readonly Material Accent = new("Fly Accent", Color.FromBytes(35, 40, 35));
    private static readonly Material Eyes = new("Fly Eyes", Color.FromBytes(255, 90, 60), Material.UnlitShader);
    private static readonly Material Metal = new("Fly Metal", Color.FromBytes(170, 175, 180));
    private static readonly Material Rocket = new("Fly Rocket", Color.FromBytes(230, 200, 40));

    public static SceneObject Build()
    {
        var (root, figure) = EnemyPrefab.Body(Name, Suit, Accent, Eyes, EnemyClips.Flyer());
        // Body leaves the rigid body dynamic, so these two lines must follow it: physics forces
        // and gravity then no longer move the flyer.
        root.GetComponent<RigidBody>()!.IsKinematic = true;
        root.GetComponent<RigidBody>()!.UseGravity = false;
        var collider = root.GetComponent<CapsuleCollider>()!;
        collider.Radius = 0.32f;
        // Down to its origin, which is where its dive ends.
        collider.Height = 1.35f;
        // Half of 1.35 is 0.675, so the capsule runs from about -0.055 to 1.295 on the root's y
        // axis.
        collider.Center = new Vector3(0f, 0.62f, 0f);

        root.AddComponent<FlyableProperty>();
        // With a single material the picker can only give Suit, the same one set as normalMaterial
        // below.
        EnemyPrefab.AttachSkin(root, figure, Suit);
        var enemy = EnemyPrefab.Enemy<FlyEnemy>(root, figure, attentionHeight: 1.9f);
        enemy.normalMaterial = Suit;
        enemy.dangerMaterial = Danger;
        enemy.speed = 1f;
        var chest = figure.Skeleton.Chest;
        var head = figure.Skeleton.Head;
        // Each prop's last vector is its collider box. The rotor's 0.84 is twice its 0.42 radius,
        // so the box encloses the disc.
        enemy.props =
        [
            Prop(chest, "Rocket Pack", Figure.Box(0.26f, 0.36f, 0.16f), Rocket, new Vector3(0f, 0.06f, -0.18f), new Vector3(0.26f, 0.36f, 0.16f)),
            Prop(head, "Rotor", Figure.Cylinder(0.42f, 0.04f), Metal, new Vector3(0f, 0.32f, 0f), new Vector3(0.84f, 0.04f, 0.84f)),
        ];
        // A plain part, not a prop, so it has no body or collider of its own. It spans 0.18 to
        // 0.32 above the head bone, ending at the rotor's centre.
        Figure.Part(head, "Rotor Mast", Figure.Cylinder(0.03f, 0.14f), new Vector3(0f, 0.25f, 0f), Metal);
        enemy.faceRotations = [new Vector3(0f, 90f, 0f), new Vector3(0f, -90f, 0f)];
        return root;
    }

    private static FlyEnemyProp Prop(Transform bone, string name, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var held = EnemyPrefab.Held(bone, name, mesh, material, at, size, 1f);
        var prop = held.AddComponent<FlyEnemyProp>();
        // Held has already added the renderer to this same object, so the lookup finds it.
        prop.meshRenderer = held.GetComponent<MeshRenderer>();
        return prop;
    }
}
