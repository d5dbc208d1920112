using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws <see cref="mesh"/> with <see cref="material"/> at its transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shared geometry; nothing is drawn when null.</summary>
    public Mesh? mesh;

    /// <summary>The first (main) material; nothing is drawn when null.</summary>
    public Material? material;

    /// <summary>Further passes drawn over the same mesh after <see cref="material"/> (outlines); empty by default.</summary>
    public Material[] materials = [];

    /// <summary>
    /// The mesh is posed by a rig's bones (a character's body part): this engine's kind of skinned
    /// renderer, which outlines treat as such.
    /// </summary>
    public bool skinned;

    /// <summary>World-space box around the mesh at the current transform (empty at the position when there is no mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var matrix = Transform.LocalToWorld;
            if (mesh is null)
            {
                return new Bounds(matrix.Translation, Vector3.Zero);
            }

            var local = mesh.Bounds;
            var centre = Vector3.Transform(local.Center, matrix);
            var e = local.Extents;
            // Extents of a transformed box: sum of the absolute axis contributions.
            var extents = new Vector3(
                MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
                MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
                MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
            return new Bounds(centre, extents);
        }
    }

    protected internal override void OnEnable() => RenderingSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => RenderingSystem.Of(Owner)?.Remove(this);
}
