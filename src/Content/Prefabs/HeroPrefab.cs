/*
 * Assembles the hero as a template tree: Build creates the root, has Figure.Build hang the body on
 * it, adds physics and animation, and then a Hero component wired to the rest. Figure.Build has to
 * run early because later steps attach to its skeleton or store its suit and accents. Web, Sense,
 * Trail, Fire and Glow each make a holder through Child, put a component on it and return that
 * component for a Hero field. The danger marks, fire and glows start on inactive holders, while
 * the trail only has its component disabled.
 */
using System.Numerics;
using Characters;
using Content.Animation;
using Content.Channels;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>
/// The hero: the figure in the classic skin on a kinematic body tagged "Player", two web lines,
/// the danger marks over its head, the speed trail and the fire and strength effects.
/// </summary>
public static class HeroPrefab
{
    public const string Name = "Hero";

    /// <summary>Height of the hero's body capsule; the figure stands on its origin.</summary>
    public const float Height = 1.2f;

    private static readonly Material Eyes = new("Hero Eyes", Color.White, Material.UnlitShader);
    private static readonly Material Mark = new("Spider Sense Mark", Color.FromBytes(255, 220, 60), Material.UnlitShader);

    /// <summary>Builds the template (outside any scene).</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.Tag = Tags.Player;
        root.Layer = Layers.Default;
        // Entry 0 is skin 1, whose required level is 0. Its material carries two colours: the main
        // one for the suit and the named AccentColor, copied below into a separate material for
        // the accent parts.
        var skin = HeroSkins.Common[0];
        var accent = new Material(skin.skin.Name + " Accent", skin.skin.GetColor(HeroSkins.AccentColor));
        var figure = Figure.Build(root, skin.skin, accent, Eyes);

        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.28f;
        collider.Height = Height;
        // Half the height, 0.6, as the centre makes the capsule run from y 0 to 1.2, so its bottom
        // meets the origin at the feet.
        collider.Center = new Vector3(0f, Height * 0.5f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = HeroClips.Build();
        var lookAt = root.AddComponent<LookAtSolver>();
        lookAt.MaxAngle = 60f;
        lookAt.Enabled = false;

        var accents = root.AddComponent<SkinAccents>();
        accents.suit = figure.Suit[0];
        accents.accents = figure.Accents;

        var hero = root.AddComponent<Hero>();
        hero.placeType = PlaceType.Ground;
        hero.chest = figure.Skeleton.Chest;
        hero.rootRagdollBody = figure.Pelvis;
        hero.leftHand = figure.Skeleton.HandLeft;
        hero.rightHand = figure.Skeleton.HandRight;
        hero.skinnedMeshRenderers = figure.Suit;
        // Takes the channel from whichever GameChannels is current when Build runs, so that has to
        // be set up beforehand.
        hero.game_CurrentSkinId = GameChannels.Current.game_CurrentSkinId;
        // Both web holders hang on the root, not on the hands; the PositionType is what tells the
        // two apart.
        hero.spiderWebLeft = Web(root, "Web Left", PositionType.Left, skin.webColor);
        hero.spiderWebRight = Web(root, "Web Right", PositionType.Right, skin.webColor);
        hero.spiderSense = Sense(figure.Skeleton.Head);
        hero.trailEffect = Trail(figure.Skeleton.Chest);
        hero.fireEffect = Fire(figure.Skeleton.Hips);
        hero.buffStrengthEffects = [Glow(figure.Skeleton.HandLeft), Glow(figure.Skeleton.HandRight)];
        return root;
    }

    private static SpiderWeb Web(SceneObject root, string name, PositionType hand, Color color)
    {
        var holder = Child(root.Transform, name, Vector3.Zero);
        var line = holder.AddComponent<LineRenderer>();
        line.Width = 0.035f;
        line.Color = color;
        var web = holder.AddComponent<SpiderWeb>();
        web.positionType = hand;
        web.quality = 40;
        web.damper = 14f;
        web.strength = 800f;
        web.velocity = 15f;
        web.waveCount = 3f;
        web.waveHeight = 0.5f;
        // The keys hold 0, 1 and 0.2: the curve starts from nothing, peaks halfway and still keeps
        // a fifth of its peak at the end.
        web.affectCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.2f));
        return web;
    }

    // Three small marks fanned over the head; shown only while danger is near.
    private static SpiderSense Sense(Transform head)
    {
        var holder = Child(head, "Spider Sense", new Vector3(0f, 0.32f, 0f));
        var sense = holder.AddComponent<SpiderSense>();
        // The marks turn over when this axis points up. It is the head's down axis, so on a
        // ceiling they fan out from the crown toward the floor.
        var axis = Child(head, "Sense Axis", Vector3.Zero);
        // A turn of -90 degrees about z carries the local right axis (1, 0, 0) to (0, -1, 0), the
        // head's down. The axis is a child of the head, not of the holder, so it stays active when
        // the holder is switched off.
        axis.Transform.LocalRotation = Rotations.Euler(0f, 0f, -90f);
        sense.head = axis.Transform;
        var items = new List<SceneObject>();
        for (int i = -1; i <= 1; i++)
        {
            var pivot = Child(holder.Transform, $"Mark {i + 2}", Vector3.Zero);
            // For i = -1, 0, 1 the pivots turn by 35, 0 and -35 degrees. The stroke sits 0.12
            // above its pivot, so turning the pivot both tilts it and swings it along an arc.
            pivot.Transform.LocalRotation = Rotations.Euler(0f, 0f, -35f * i);
            var mark = Child(pivot.Transform, "Stroke", new Vector3(0f, 0.12f, 0f));
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.Box(new Vector3(0.03f, 0.12f, 0.02f));
            renderer.material = Mark;
            // The list takes the pivot, not the stroke, so whatever is done to an item carries its
            // stroke along.
            items.Add(pivot);
        }

        sense.items = [.. items];
        holder.SetActive(false);
        return sense;
    }

    private static TrailRenderer Trail(Transform chest)
    {
        var holder = Child(chest, "Speed Trail", Vector3.Zero);
        var trail = holder.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.35f;
        trail.Color = Color.FromBytes(120, 220, 255, 200);
        trail.Enabled = false;
        return trail;
    }

    private static ParticleSystem Fire(Transform hips)
    {
        var holder = Child(hips, "Fire", new Vector3(0f, 0.2f, 0f));
        var fire = holder.AddComponent<ParticleSystem>();
        fire.Looping = true;
        fire.RateOverTime = 40f;
        fire.StartLifetime = 0.5f;
        fire.StartSpeed = 0.6f;
        fire.StartSize = 0.18f;
        // Negative gravity makes the flames drift upward instead of falling.
        fire.GravityModifier = -0.15f;
        fire.StartColor = new ColorRange(Color.FromBytes(255, 210, 60), Color.FromBytes(255, 70, 20));
        fire.ColorOverLifetime = Gradient.FadeOut(0.3f);
        // The system loops, so the inactive holder is what keeps it from burning until the effect
        // is switched on.
        holder.SetActive(false);
        return fire;
    }

    private static ParticleSystem Glow(Transform hand)
    {
        var holder = Child(hand, "Strength Glow", Vector3.Zero);
        var glow = holder.AddComponent<ParticleSystem>();
        glow.Looping = true;
        glow.RateOverTime = 20f;
        glow.StartLifetime = 0.4f;
        glow.StartSpeed = 0.3f;
        glow.StartSize = 0.12f;
        glow.StartColor = Color.FromBytes(255, 120, 40);
        glow.ColorOverLifetime = Gradient.FadeOut(0.2f);
        holder.SetActive(false);
        return glow;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        // The layer is read from the parent at this moment, which is why Build sets the root's
        // layer before it calls any helper.
        child.Layer = parent.Owner.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
