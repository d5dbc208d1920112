using System.Numerics;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

namespace Content.Prefabs;

/// <summary>
/// Makes an enemy prefab throwable by the strength buff: the handler on the enemy's own object
/// (where the hero's ray finds its collider), the web's grapple point on the chest, the trail
/// behind the flying body and the pose it hangs in from the hero's hand. Every throwable kind is
/// attached here.
/// </summary>
public static class ThrowablePart
{
    /// <summary>Held upside down at arm's length over the hero's fist.</summary>
    public static readonly Vector3 InHandLocalPosition = new(0f, 0.15f, 0f);

    public static readonly Quaternion InHandLocalRotation = Rotations.Euler(0f, 0f, 180f);

    public static ThrowableProperty Attach(SceneObject root, Transform chest, Transform pelvis)
    {
        var grapple = SceneObject.CreateTemplate("Grapple Point");
        grapple.Transform.SetParent(chest, worldPositionStays: false);
        grapple.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);

        var trailHolder = SceneObject.CreateTemplate("Throw Trail");
        trailHolder.Transform.SetParent(pelvis, worldPositionStays: false);
        var trail = trailHolder.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.StartWidth = 0.45f;
        trail.Color = Color.FromBytes(255, 150, 60, 190);
        trail.Enabled = false;

        var throwable = root.AddComponent<ThrowableProperty>();
        throwable.grapplePoint = grapple.Transform;
        throwable.throwTrailRenderer = trail;
        throwable.inHandLocalPosition = InHandLocalPosition;
        throwable.inHandLocalRotation = InHandLocalRotation;
        return throwable;
    }
}
