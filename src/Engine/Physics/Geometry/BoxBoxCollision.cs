/*
 * Decides whether two boxes are within a margin of each other and, if so, fills a manifold with
 * the contact. Collide measures the gap along A's face axes, then B's, then the crossed edge
 * directions, and a gap above the margin ends the work. The largest gap, meaning the least
 * overlap, decides whether EdgeContact or FaceContact builds the points. FaceContact works from
 * the reference box, so Collide swaps the boxes when B owns the reference face and turns the
 * normal back afterwards.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Two oriented boxes by the separating-axis test over 15 axes. A face axis gives the incident face
/// clipped against the reference face (up to four points); an edge pair gives one point. Face
/// axes are preferred over nearly equal edge axes so resting boxes keep a steady manifold.
/// </summary>
internal static class BoxBoxCollision
{
    /// <summary>
    /// Both tolerances favour the face found first. With a face gap of -0.1 the bar is 0.95 * -0.1
    /// + 0.005 = -0.09, so a rival at -0.095 loses although it overlaps less, and one at -0.05
    /// wins.
    /// </summary>
    private const float RelativeTolerance = 0.95f;
    private const float AbsoluteTolerance = 0.005f;

    /// <summary>
    /// False comes back as soon as one axis shows a gap above margin, or when clipping leaves no
    /// points. With a positive margin, boxes that do not touch yet can still give points with
    /// positive separations.
    /// </summary>
    public static bool Collide(in ShapeData a, in ShapeData b, float margin, ref Manifold manifold)
    {
        manifold.Clear();
        var d = b.Center - a.Center;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        float faceA = float.NegativeInfinity;
        int faceAIndex = 0;
        for (int i = 0; i < 3; i++)
        {
            var axis = Column(a.Basis, i);
            // Gap along the axis: centre distance minus both half-widths. On its own axis A's
            // half-width is just the extent, while B has to be projected. Centres 3 apart with
            // half-widths 1 and 1.5 give 0.5; a negative result is overlap.
            float separation = MathF.Abs(Vector3.Dot(d, axis)) - (BoxRoundCollision.Component(ea, i) + Project(b, axis));
            if (separation > margin)
            {
                return false;
            }

            if (separation > faceA)
            {
                faceA = separation;
                faceAIndex = i;
            }
        }

        float faceB = float.NegativeInfinity;
        int faceBIndex = 0;
        for (int i = 0; i < 3; i++)
        {
            var axis = Column(b.Basis, i);
            float separation = MathF.Abs(Vector3.Dot(d, axis)) - (Project(a, axis) + BoxRoundCollision.Component(eb, i));
            if (separation > margin)
            {
                return false;
            }

            if (separation > faceB)
            {
                faceB = separation;
                faceBIndex = i;
            }
        }

        float edge = float.NegativeInfinity;
        int edgeA = 0;
        int edgeB = 0;
        var edgeAxis = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Column(a.Basis, i), Column(b.Basis, j));
                float length = axis.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, so
                // the pair is skipped and the other axes decide.
                if (length < 1e-4f)
                {
                    continue;
                }

                axis /= length;
                float separation = MathF.Abs(Vector3.Dot(d, axis)) - (Project(a, axis) + Project(b, axis));
                if (separation > margin)
                {
                    return false;
                }

                if (separation > edge)
                {
                    edge = separation;
                    edgeA = i;
                    edgeB = j;
                    edgeAxis = axis;
                }
            }
        }

        bool referenceIsA = faceB <= RelativeTolerance * faceA + AbsoluteTolerance;
        float face = referenceIsA ? faceA : faceB;
        if (edge > RelativeTolerance * face + AbsoluteTolerance)
        {
            EdgeContact(a, b, d, edgeA, edgeB, edgeAxis, ref manifold);
            return true;
        }

        if (referenceIsA)
        {
            var normal = Column(a.Basis, faceAIndex);
            if (Vector3.Dot(normal, d) < 0)
            {
                normal = -normal;
            }

            FaceContact(a, b, faceAIndex, normal, margin, ref manifold);
            manifold.Normal = normal;
        }
        else
        {
            var normal = Column(b.Basis, faceBIndex);
            if (Vector3.Dot(normal, d) > 0)
            {
                normal = -normal;
            }

            FaceContact(b, a, faceBIndex, normal, margin, ref manifold);
            manifold.Normal = -normal;
        }

        return manifold.Count > 0;
    }

    private static void EdgeContact(in ShapeData a, in ShapeData b, Vector3 d, int i, int j, Vector3 axis, ref Manifold manifold)
    {
        // The sign of a cross product depends on the edge directions, so the axis is turned to
        // point from A to B before it picks the edges.
        if (Vector3.Dot(axis, d) < 0)
        {
            axis = -axis;
        }

        // The edge of A furthest along the axis and the edge of B furthest against it.
        var centerA = a.Center;
        var centerB = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k != i)
            {
                var ak = Column(a.Basis, k);
                // Moves from the box centre to the middle of the supporting edge, leaving out the
                // edge's own direction. An axis perpendicular to ak gives sign 0 and no shift.
                centerA += ak * (MathF.Sign(Vector3.Dot(ak, axis)) * BoxRoundCollision.Component(a.HalfExtents, k));
            }

            if (k != j)
            {
                var bk = Column(b.Basis, k);
                centerB -= bk * (MathF.Sign(Vector3.Dot(bk, axis)) * BoxRoundCollision.Component(b.HalfExtents, k));
            }
        }

        var halfA = Column(a.Basis, i) * BoxRoundCollision.Component(a.HalfExtents, i);
        var halfB = Column(b.Basis, j) * BoxRoundCollision.Component(b.HalfExtents, j);
        SegmentMath.ClosestParameters(centerA - halfA, centerA + halfA, centerB - halfB, centerB + halfB, out float s, out float t);
        var pa = Vector3.Lerp(centerA - halfA, centerA + halfA, s);
        var pb = Vector3.Lerp(centerB - halfB, centerB + halfB, t);
        manifold.Normal = axis;
        manifold.Add((pa + pb) * 0.5f, Vector3.Dot(pb - pa, axis));
    }

    /// <summary>Clips the incident box's face against the reference face; normal points from reference to incident.</summary>
    private static void FaceContact(in ShapeData reference, in ShapeData incident, int axis, Vector3 normal, float margin, ref Manifold manifold)
    {
        // The incident face is the one whose axis is most nearly parallel to the normal. The sign
        // of the dot then picks its side, so that the face looks back at the reference box.
        int bestFace = 0;
        float bestDot = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dot = Vector3.Dot(Column(incident.Basis, k), normal);
            if (MathF.Abs(dot) > MathF.Abs(bestDot))
            {
                bestDot = dot;
                bestFace = k;
            }
        }

        int k1 = (bestFace + 1) % 3;
        int k2 = (bestFace + 2) % 3;
        var faceCenter = incident.Center - Column(incident.Basis, bestFace) * (MathF.Sign(bestDot) * BoxRoundCollision.Component(incident.HalfExtents, bestFace));
        var u = Column(incident.Basis, k1) * BoxRoundCollision.Component(incident.HalfExtents, k1);
        var v = Column(incident.Basis, k2) * BoxRoundCollision.Component(incident.HalfExtents, k2);

        // Four corners cut by four planes gain at most one corner per cut, so eight slots are
        // enough.
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        polygon[0] = faceCenter + u + v;
        polygon[1] = faceCenter - u + v;
        polygon[2] = faceCenter - u - v;
        polygon[3] = faceCenter + u - v;
        int count = 4;

        for (int side = 1; side <= 2; side++)
        {
            int sideAxis = (axis + side) % 3;
            var sideNormal = Column(reference.Basis, sideAxis);
            float extent = BoxRoundCollision.Component(reference.HalfExtents, sideAxis);
            float offset = Vector3.Dot(sideNormal, reference.Center);
            // The two planes bound the reference face along one side axis. Centre offset 2 and
            // extent 1 keep points up to 3, and the flipped plane with offset 1 - 2 = -1 keeps
            // those from 1 upwards.
            count = FaceClipping.Clip(polygon, count, scratch, sideNormal, offset + extent);
            scratch[..count].CopyTo(polygon);
            count = FaceClipping.Clip(polygon, count, scratch, -sideNormal, extent - offset);
            scratch[..count].CopyTo(polygon);
            if (count == 0)
            {
                return;
            }
        }

        var referenceFace = reference.Center + normal * BoxRoundCollision.Component(reference.HalfExtents, axis);
        Span<float> separations = stackalloc float[8];
        int kept = 0;
        for (int n = 0; n < count; n++)
        {
            float separation = Vector3.Dot(polygon[n] - referenceFace, normal);
            // Compacts in place: kept never passes n, so no unread point is overwritten. Points at
            // or beyond the margin drop out; the rest move by half their gap to lie midway between
            // the surfaces, so -0.02 shifts a point 0.01 along the normal.
            if (separation < margin)
            {
                polygon[kept] = polygon[n] - normal * (separation * 0.5f);
                separations[kept] = separation;
                kept++;
            }
        }

        FaceClipping.Reduce(polygon[..kept], separations[..kept], ref manifold);
    }

    /// <summary>
    /// Half the box's width along a unit axis; the absolute values pick the furthest corner
    /// whatever the axis sign.
    /// </summary>
    private static float Project(in ShapeData box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.Basis.Column0, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.Basis.Column1, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.Basis.Column2, axis));

    private static Vector3 Column(in Matrix3 m, int i) => i switch
    {
        0 => m.Column0,
        1 => m.Column1,
        _ => m.Column2,
    };
}
