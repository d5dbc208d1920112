using System.Numerics;
using Blocks;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using OmbOutline;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>The loose pieces breakables are built from: still kinematic bodies whose colliders the prop switches on when it bursts.</summary>
internal static class BreakableParts
{
    public static MeshRenderer Piece(Transform parent, string name, Vector3 at, Vector3 size, Material material, float mass)
    {
        var renderer = Part(parent, name, at, size, material);
        var piece = renderer.Owner;
        var body = piece.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        // Blocks are only 2 deep: a piece knocked out of the level's plane would fall past the floor.
        body.Constraints = RigidBodyConstraints.FreezePositionZ;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = size * 0.96f;
        return renderer;
    }

    /// <summary>A root that holds still and solid (frozen, no gravity) yet reports the hero's touch, which a static collider would not.</summary>
    public static void SolidRoot(SceneObject root, Vector3 size, Vector3 center)
    {
        root.Tag = Tags.Breakable;
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeAll;
        body.Mass = 500f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
    }

    /// <summary>The prop's breakable (with its one break sound) and the outline over its pieces.</summary>
    public static void Breakable<T>(SceneObject root, AudioClip breakSfx, List<MeshRenderer> renderers) where T : BreakableObject, new()
    {
        root.AddComponent<T>().breakSfx = [breakSfx];
        root.AddComponent<MeshOutline>().renderers = [.. renderers];
    }
}
