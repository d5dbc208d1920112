using System.Numerics;
using Characters.Enemies;
using Content.Animation;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>The ordinary standing enemy: a thug on a dynamic upright body tagged "Enemy".</summary>
public static class EnemyPrefab
{
    public const string Name = "Enemy";

    private static readonly Material Suit = new("Enemy Suit", Color.FromBytes(70, 72, 80));
    private static readonly Material Accent = new("Enemy Accent", Color.FromBytes(230, 120, 30));
    private static readonly Material Eyes = new("Enemy Eyes", Color.FromBytes(255, 60, 60), Material.UnlitShader);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Enemy;
        var figure = Figure.Build(root, Suit, Accent, Eyes);

        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.28f;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = EnemyClips.Build();

        var attention = SceneObject.CreateTemplate("Attention Point");
        attention.Transform.SetParent(root.Transform, worldPositionStays: false);
        attention.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);

        var enemy = root.AddComponent<HarmlessEnemy>();
        enemy.chest = figure.Skeleton.Chest;
        enemy.rootRagdollBody = figure.Pelvis;
        enemy.attentionPoint = attention.Transform;
        enemy.faceRotations = [new Vector3(0f, -90f, 0f), new Vector3(0f, 90f, 0f)];
        ThrowablePart.Attach(root, figure.Skeleton.Chest, figure.Pelvis.Transform);
        return root;
    }
}
