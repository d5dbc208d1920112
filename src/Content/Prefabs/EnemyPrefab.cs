using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Animation;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using OmbOutline;

namespace Content.Prefabs;

/// <summary>
/// The ordinary standing enemy, and the body every enemy kind is built on: a figure on a dynamic
/// upright body tagged "Enemy", an animator and an attention point.
/// </summary>
public static class EnemyPrefab
{
    public const string Name = "Enemy";

    private static readonly Material Suit = new("Enemy Suit", Color.FromBytes(70, 72, 80));
    private static readonly Material Accent = new("Enemy Accent", Color.FromBytes(230, 120, 30));
    private static readonly Material Eyes = new("Enemy Eyes", Color.FromBytes(255, 60, 60), Material.UnlitShader);

    public static SceneObject Build()
    {
        var (root, figure) = Body(Name, Suit, Accent, Eyes, EnemyClips.Build());
        var enemy = Enemy<HarmlessEnemy>(root, figure);
        enemy.faceRotations = [new Vector3(0f, -90f, 0f), new Vector3(0f, 90f, 0f)];
        AttachThrowable(root, figure);
        return root;
    }

    /// <summary>The figure, its upright body and collider, the animator: what every kind shares.</summary>
    internal static (SceneObject Root, Figure.Parts Figure) Body(string name, Material suit, Material accent, Material eyes,
        AnimatorController clips, string bonePrefix = HumanoidSkeleton.RigPrefix)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Enemy;
        var figure = Figure.Build(root, suit, accent, eyes, bonePrefix);

        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.28f;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = clips;
        return (root, figure);
    }

    /// <summary>Adds the enemy component with its chest, ragdoll root and attention point.</summary>
    internal static T Enemy<T>(SceneObject root, Figure.Parts figure, float attentionHeight = 1.6f) where T : Enemy, new()
    {
        var attention = Child(root.Transform, "Attention Point", new Vector3(0f, attentionHeight, 0f));
        var enemy = root.AddComponent<T>();
        enemy.chest = figure.Skeleton.Chest;
        enemy.rootRagdollBody = figure.Pelvis;
        enemy.attentionPoint = attention.Transform;
        return enemy;
    }

    /// <summary>
    /// The properties every pull-and-throw target carries, attached in this one place for every
    /// kind that can be thrown.
    /// </summary>
    internal static ThrowableProperty AttachThrowable(SceneObject root, Figure.Parts figure) =>
        ThrowablePart.Attach(root, figure.Skeleton.Chest, figure.Pelvis.Transform);

    /// <summary>A skin picker over the suit's renderers.</summary>
    internal static SkinProperty AttachSkin(SceneObject root, Figure.Parts figure, params Material[] materials)
    {
        var skin = root.AddComponent<SkinProperty>();
        skin.renderers = figure.Suit;
        skin.materials = materials;
        return skin;
    }

    /// <summary>
    /// A trigger box in front of the enemy (local +z is where it looks) that notices the hero; on
    /// the ignore-ray layer so no shot or line-of-sight test meets it.
    /// </summary>
    internal static AttackZone AttachZone(SceneObject root, Vector3 size, Vector3 center)
    {
        var holder = Child(root.Transform, "Attack Zone", Vector3.Zero);
        holder.Layer = Layers.IgnoreRaycast;
        var box = holder.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return holder.AddComponent<AttackZone>();
    }

    /// <summary>Relays the attack clip's impact event to <paramref name="impact"/>.</summary>
    internal static void AttachImpactListener<T>(SceneObject root, T enemy, Action<T> impact) where T : Enemy
    {
        var listener = root.AddComponent<AttackAnimationListener>();
        listener.response.Add(enemy, impact);
    }

    /// <summary>A looping stream of particles on <paramref name="parent"/>: flames, a fuse's sparks.</summary>
    internal static ParticleSystem Stream(Transform parent, string name, Vector3 at, float rate, float lifetime, float speed, float size, float gravity, ColorRange colors)
    {
        var holder = Child(parent, name, at);
        var stream = holder.AddComponent<ParticleSystem>();
        stream.Looping = true;
        stream.RateOverTime = rate;
        stream.StartLifetime = lifetime;
        stream.StartSpeed = speed;
        stream.StartSize = size;
        stream.GravityModifier = gravity;
        stream.StartColor = colors;
        stream.ColorOverLifetime = Gradient.FadeOut(0.25f);
        return stream;
    }

    internal static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = parent.Owner.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A held object on a hand: a mesh, its collider and its own body, inert until dropped.</summary>
    internal static SceneObject Held(Transform hand, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 colliderSize, float mass)
    {
        var held = Child(hand, name, localPosition);
        held.Layer = Layers.Default;
        var renderer = held.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        var box = held.AddComponent<BoxCollider>();
        box.Size = colliderSize;
        box.Enabled = false;
        var body = held.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = true;
        held.AddComponent<MeshOutline>().renderers = [renderer];
        return held;
    }
}
