using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content.Audio;
using Content.Panels;
using Content.Ui;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Prefabs;

/// <summary>
/// The body every boss is built on: an enemy root that never turns (tag "Enemy", an upright
/// dynamic body and a capsule sized to the boss), a "Model" child holding the figure at the boss's
/// scale (the part a flip turns), the animator, and a "Boss Property" child carrying the hit
/// points, the health bar and the wind-up ring over the head, and the hurt, die and call sounds.
/// </summary>
public static class BossPrefab
{
    /// <summary>The wind-up ring's colour: a hot orange that reads on every backdrop.</summary>
    public static readonly Color RingColor = Color.FromBytes(255, 150, 40);

    private static readonly Sprite RingSprite = Sprite.Ring("Boss Ring", 128, 0.3f);

    /// <summary>A built boss: the root, the boss component and the figure under the model.</summary>
    internal sealed record Built<T>(SceneObject Root, T Boss, Figure.Parts Figure, Transform Model) where T : BossEnemy;

    /// <summary>
    /// A boss of kind <typeparamref name="T"/> with the standard figure: <paramref name="scale"/>
    /// times an ordinary enemy's size, facing +x (entry 0) or -x (entry 1).
    /// </summary>
    public static SceneObject Build<T>(string name, Color suit, Color accent, Color eyes, AnimatorController clips, float scale, AudioClip[] idleSfx)
        where T : BossEnemy, new()
    {
        var suitMaterial = new Material(name + " Suit", suit);
        var accentMaterial = new Material(name + " Accent", accent);
        var eyeMaterial = new Material(name + " Eyes", eyes, Material.UnlitShader);
        return Body<T>(name, suitMaterial, accentMaterial, eyeMaterial, clips, scale, idleSfx).Root;
    }

    internal static Built<T> Body<T>(string name, Material suit, Material accent, Material eyes, AnimatorController clips, float scale, AudioClip[] idleSfx)
        where T : BossEnemy, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Enemy;
        var model = EnemyPrefab.Child(root.Transform, "Model", Vector3.Zero);
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        var figure = Figure.Build(model, suit, accent, eyes);

        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f * scale * scale;
        body.FreezeRotation = true;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.32f * scale;
        collider.Height = 1.25f * scale;
        collider.Center = new Vector3(0f, 0.62f * scale, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = clips;

        float head = 1.35f * scale;
        var propertyObject = EnemyPrefab.Child(root.Transform, "Boss Property", Vector3.Zero);
        var property = propertyObject.AddComponent<BossProperty>();
        property.mainModel = model.Transform;
        property.hurtSfx = [SoundLibrary.BossHurt];
        property.dieSfx = [SoundLibrary.BossDie];
        property.idleSfx = idleSfx;
        property.bossHp = Widgets.BossHpBar(propertyObject, new Vector3(0f, head + 0.35f, -0.6f));
        property.countDownImage = Ring(propertyObject, new Vector3(0f, head + 1.05f, -0.6f));

        var boss = EnemyPrefab.Enemy<T>(root, figure, attentionHeight: head);
        boss.faceRotations = [new Vector3(0f, 90f, 0f), new Vector3(0f, -90f, 0f)];
        return new Built<T>(root, boss, figure, model.Transform);
    }

    /// <summary>The wind-up ring: a dim full ring with the bright fill sweeping clockwise from the top over it.</summary>
    private static Image Ring(SceneObject parent, Vector3 offset)
    {
        var canvas = UiBuilder.WorldCanvas(parent, "Boss Ring", new Vector2(120, 120), offset);
        var track = UiBuilder.Fill(canvas.Owner, "Track").Owner.AddComponent<Image>();
        track.Sprite = RingSprite;
        track.Color = PanelColors.Ink.WithAlpha(0.55f);
        track.RaycastTarget = false;
        var fill = UiBuilder.Fill(canvas.Owner, "Fill").Owner.AddComponent<Image>();
        fill.Sprite = RingSprite;
        fill.Color = RingColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}
