namespace Engine.Physics.Geometry;

/// <summary>Collision shapes reduce to two kinds: boxes and rounded segments (spheres and capsules).</summary>
internal enum ShapeKind
{
    Box,
    Round,
}
