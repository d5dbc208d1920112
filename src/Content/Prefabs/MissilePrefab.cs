using System.Numerics;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Weapons;

namespace Content.Prefabs;

/// <summary>
/// The bosses' missile: a warhead and its flame that show only in flight, a smoke trail, and the
/// blast that stays where it went off. Also the bursts the ranged bosses flash with.
/// </summary>
internal static class MissilePrefab
{
    private static readonly Material Warhead = new("Missile Warhead", Color.FromBytes(235, 235, 240));
    private static readonly Material Stripe = new("Missile Stripe", Color.FromBytes(220, 40, 40));

    /// <summary>A missile under <paramref name="parent"/>, its flame and trail in <paramref name="flame"/>'s colours.</summary>
    public static ExplosionMissile Build(Transform parent, string name, Vector3 at, float speed, Color flame, Color trail, float size = 1f)
    {
        var holder = EnemyPrefab.Child(parent, name, at);
        holder.Layer = Layers.Default;
        var collider = holder.AddComponent<SphereCollider>();
        collider.Radius = 0.22f * size;
        collider.IsTrigger = true;
        collider.Enabled = false;
        var body = holder.AddComponent<RigidBody>();
        body.IsKinematic = true;

        // The warhead lives under the flame's object: it shows only while the missile flies.
        var active = EnemyPrefab.Stream(holder.Transform, "Flame", Vector3.Zero, rate: 60f, lifetime: 0.18f, speed: 0.6f, size: 0.3f * size, gravity: 0f,
            new ColorRange(Color.FromBytes(255, 250, 200), flame));
        active.Additive = true;
        Figure.Part(active.Transform, "Warhead", Figure.Sphere(0.17f * size), Vector3.Zero, Warhead);
        Figure.Part(active.Transform, "Stripe", Figure.Box(0.36f * size, 0.08f * size, 0.08f * size), Vector3.Zero, Stripe);
        active.Owner.SetActive(false);

        var blast = Burst(holder.Transform, "Explosion", 18, 1.2f * size, new ColorRange(Color.FromBytes(255, 200, 80), Color.FromBytes(255, 90, 30)));
        blast.Owner.SetActive(false);

        var trailer = holder.AddComponent<TrailRenderer>();
        trailer.Time = 0.35f;
        trailer.StartWidth = 0.3f * size;
        trailer.StartColor = trail;
        trailer.EndColor = trail.WithAlpha(0f);
        trailer.Enabled = false;

        var missile = holder.AddComponent<ExplosionMissile>();
        missile.activeEffect = active;
        missile.explosionEffect = blast;
        missile.explosionSfx = SoundLibrary.MissileExplosion;
        missile.trailRenderer = trailer;
        missile.speed = speed;
        missile.radius = 1f;
        return missile;
    }

    /// <summary>A one-shot burst of soft additive puffs: muzzle flashes, blasts, lightning.</summary>
    public static ParticleSystem Burst(Transform parent, string name, int count, float size, ColorRange colors, Vector3? at = null)
    {
        var holder = EnemyPrefab.Child(parent, name, at ?? Vector3.Zero);
        var burst = holder.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.BurstCount = count;
        burst.Soft = true;
        burst.Additive = true;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f * size;
        burst.StartSpeed = new ValueRange(0.5f * size, 2.5f * size);
        burst.StartLifetime = new ValueRange(0.3f, 0.6f);
        burst.StartSize = new ValueRange(0.6f * size, 1.2f * size);
        burst.StartColor = colors;
        burst.Drag = 2f;
        burst.ColorOverLifetime = Gradient.FadeOut(0.3f);
        return burst;
    }
}
