using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Settings and queries of the current runtime's <see cref="PhysicsWorld"/>. Queries see the
/// colliders as their transforms stand at the call, skip colliders that are off, on inactive
/// objects or destroyed, and ignore a collider whose inside the ray starts in. A direction of
/// length 1e-5 or less finds nothing.
/// </summary>
public static class Physics
{
    /// <summary>Acceleration of gravity, (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers; true by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    /// <summary>Makes colliders of two layers pass through each other (ignore = false undoes it); effective from the next step.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        PhysicsWorld.Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies along the ray.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers)];

    /// <summary>The nearest hits along the ray, as many as <paramref name="results"/> holds, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(
        Vector3 origin,
        Vector3 direction,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers);
        int count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Colliders touching or inside the sphere, in the order they were switched on (a new array).</summary>
    public static Collider[] OverlapSphere(
        Vector3 center,
        float radius,
        int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. PhysicsWorld.Current.OverlapSphere(center, radius, layerMask, triggers)];

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/> (the first ones that fit); returns how many.</summary>
    public static int OverlapSphereNonAlloc(
        Vector3 center,
        float radius,
        Collider[] results,
        int layerMask = Layers.AllMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var overlaps = PhysicsWorld.Current.OverlapSphere(center, radius, layerMask, triggers);
        int count = Math.Min(overlaps.Count, results.Length);
        overlaps.CopyTo(0, results, 0, count);
        return count;
    }
}
