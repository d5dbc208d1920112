/*
 * Answers ray and sphere queries by testing every collider in _colliders, with no broad phase.
 * Each query checks its arguments, settles whether triggers count, filters with Queryable and
 * builds the shape anew, so it does not depend on the last step. RaycastAll and OverlapSphere
 * return the shared lists _hits and _overlaps themselves. The next call of the same method
 * overwrites them, so a caller that keeps results or queries again while reading has to copy them
 * first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// Ray and sphere queries against the colliders as their transforms stand now. Colliders are
// visited in the order they were switched on, which is the order results come in.
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _overlaps = [];

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // The negated comparison also turns away NaN, which a plain test for less than zero would
        // let through. An infinite distance is accepted.
        if (!TryNormalizeDirection(direction, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }

        bool hitTriggers = HitsTriggers(triggers);
        bool found = false;
        float best = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            if (!Queryable(collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = collider.ComputeShape();
            // The direction has unit length, so distances are in world units: direction (0, 0, 5)
            // with a maximum of 10 reaches 10, not 50. On equal distances the collider visited
            // first wins.
            if (RayShapes.Raycast(shape, origin, unit, out float distance, out var normal) && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RaycastHit(collider, origin + unit * distance, normal, distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hit along the ray, nearest first, into the reusable buffer.</summary>
    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (!TryNormalizeDirection(direction, out var unit) || !(maxDistance >= 0f))
        {
            return _hits;
        }

        bool hitTriggers = HitsTriggers(triggers);
        foreach (var collider in _colliders)
        {
            if (!Queryable(collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = collider.ComputeShape();
            if (RayShapes.Raycast(shape, origin, unit, out float distance, out var normal) && distance <= maxDistance)
            {
                var hit = new RaycastHit(collider, origin + unit * distance, normal, distance);
                int slot = _hits.Count;
                _hits.Add(hit);
                // Shifts farther hits up to make room: 3 arriving after 2 and 5 moves 5 up and
                // lands between them. Equal distances keep the order of visiting.
                while (slot > 0 && _hits[slot - 1].Distance > distance)
                {
                    _hits[slot] = _hits[slot - 1];
                    slot--;
                }

                _hits[slot] = hit;
            }
        }

        return _hits;
    }

    /// <summary>Colliders touching or inside the sphere, in registration order, into the reusable buffer.</summary>
    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        _overlaps.Clear();
        // A radius of 0 is allowed and finds the colliders at distance 0 from the point; a
        // negative or NaN radius finds nothing.
        if (!(radius >= 0f) || !IsFinite(center))
        {
            return _overlaps;
        }

        bool hitTriggers = HitsTriggers(triggers);
        foreach (var collider in _colliders)
        {
            if (Queryable(collider, layerMask, hitTriggers) && collider.ComputeShape().DistanceTo(center) <= radius)
            {
                _overlaps.Add(collider);
            }
        }

        return _overlaps;
    }

    /// <summary>
    /// An explicit choice by the caller wins; any other value follows the world's
    /// QueriesHitTriggers setting.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool Queryable(Collider collider, int layerMask, bool hitTriggers)
    {
        if (!collider.IsActiveAndEnabled || (collider.IsTrigger && !hitTriggers))
        {
            return false;
        }

        int layer = collider.Owner.Layer;
        // An invalid layer counts as layer 0. A shift uses only the low five bits of its count, so
        // an unchecked 33 would select layer 1. Comparing with 0 rather than testing for a
        // positive value keeps layer 31, the sign bit, working.
        return (layerMask & (1 << (ValidLayer(layer) ? layer : 0))) != 0;
    }
}
