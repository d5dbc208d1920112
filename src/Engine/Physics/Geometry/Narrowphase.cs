namespace Engine.Physics.Geometry;

/// <summary>Picks the routine for a pair of shapes; the manifold's normal always points from A to B.</summary>
internal static class Narrowphase
{
    public static bool Collide(in ShapeData a, in ShapeData b, float margin, ref Manifold manifold)
    {
        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box
                ? BoxBoxCollision.Collide(a, b, margin, ref manifold)
                : BoxRoundCollision.Collide(a, b, margin, ref manifold);
        }

        if (b.Kind == ShapeKind.Box)
        {
            bool hit = BoxRoundCollision.Collide(b, a, margin, ref manifold);
            manifold.Flip();
            return hit;
        }

        return RoundCollision.Collide(a, b, margin, ref manifold);
    }
}
