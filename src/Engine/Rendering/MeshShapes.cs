using System.Numerics;

namespace Engine.Rendering;

/// <summary>The generated shapes, centred on the origin; round shapes stand along y.</summary>
public sealed partial class Mesh
{
    private static readonly Vector3[] BoxFaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    /// <summary>A box of the given full size: 24 vertices (flat faces), 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = size * 0.5f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var indices = new int[36];
        int v = 0;
        int i = 0;
        foreach (var n in BoxFaceNormals)
        {
            // Two axes spanning the face, ordered so that u x w = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : new Vector3(0, 1, 0);
            var w = Vector3.Cross(n, u);
            u = Vector3.Cross(w, n);
            Span<Vector3> corners = [-u - w, u - w, u + w, -u + w];
            foreach (var corner in corners)
            {
                positions[v] = (n + corner) * half;
                normals[v] = n;
                v++;
            }

            int b = v - 4;
            indices[i++] = b;
            indices[i++] = b + 1;
            indices[i++] = b + 2;
            indices[i++] = b;
            indices[i++] = b + 2;
            indices[i++] = b + 3;
        }

        return new Mesh("Box", positions, normals, indices);
    }

    /// <summary>A sphere of latitude bands (<paramref name="rings"/> ≥ 2) and meridians (<paramref name="slices"/> ≥ 3), indexed.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 8, int slices = 12)
    {
        rings = Math.Max(rings, 2);
        slices = Math.Max(slices, 3);
        var latitudes = new float[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            latitudes[r] = MathF.PI * r / rings;
        }

        return Revolve("Sphere", radius, latitudes, slices, _ => 0f);
    }

    /// <summary>A capsule of full <paramref name="height"/> (caps included, at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 12, int capRings = 4)
    {
        slices = Math.Max(slices, 3);
        capRings = Math.Max(capRings, 1);
        float halfBody = MathF.Max(height * 0.5f - radius, 0f);
        // The equator appears twice: once raised with the top cap, once lowered with the bottom.
        var latitudes = new float[capRings * 2 + 2];
        for (int r = 0; r <= capRings; r++)
        {
            latitudes[r] = MathF.PI * 0.5f * r / capRings;
            latitudes[capRings + 1 + r] = MathF.PI * 0.5f * (1f + (float)r / capRings);
        }

        return Revolve("Capsule", radius, latitudes, slices, row => row <= capRings ? halfBody : -halfBody);
    }

    /// <summary>A closed cylinder of full <paramref name="height"/> along y, centred.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int slices = 16)
    {
        slices = Math.Max(slices, 3);
        float h = height * 0.5f;
        int ring = slices + 1;
        var positions = new List<Vector3>(ring * 4 + 2);
        var normals = new List<Vector3>(ring * 4 + 2);
        var indices = new List<int>(slices * 12);

        for (int s = 0; s <= slices; s++)
        {
            var n = Around(s, slices);
            positions.Add(new Vector3(n.X * radius, h, n.Z * radius));
            normals.Add(n);
            positions.Add(new Vector3(n.X * radius, -h, n.Z * radius));
            normals.Add(n);
        }

        for (int s = 0; s < slices; s++)
        {
            int top = s * 2;
            int bottom = top + 1;
            AddQuad(indices, top, top + 2, bottom + 2, bottom);
        }

        AddCap(positions, normals, indices, radius, h, slices, Vector3.UnitY);
        AddCap(positions, normals, indices, radius, -h, slices, -Vector3.UnitY);
        return new Mesh("Cylinder", [.. positions], [.. normals], [.. indices]);
    }

    private static void AddCap(List<Vector3> positions, List<Vector3> normals, List<int> indices, float radius, float y, int slices, Vector3 normal)
    {
        int centre = positions.Count;
        positions.Add(new Vector3(0, y, 0));
        normals.Add(normal);
        for (int s = 0; s <= slices; s++)
        {
            var d = Around(s, slices);
            positions.Add(new Vector3(d.X * radius, y, d.Z * radius));
            normals.Add(normal);
        }

        for (int s = 0; s < slices; s++)
        {
            int a = centre + 1 + s;
            AddTriangleFacing(indices, positions, centre, a, a + 1, normal);
        }
    }

    /// <summary>Latitude rows (0 = top pole, π = bottom pole) turned about y, each row raised by <paramref name="lift"/>.</summary>
    private static Mesh Revolve(string name, float radius, float[] latitudes, int slices, Func<int, float> lift)
    {
        int rows = latitudes.Length;
        int ring = slices + 1;
        var positions = new Vector3[rows * ring];
        var normals = new Vector3[rows * ring];
        for (int r = 0; r < rows; r++)
        {
            float y = MathF.Cos(latitudes[r]);
            float across = MathF.Sin(latitudes[r]);
            float raise = lift(r);
            for (int s = 0; s <= slices; s++)
            {
                var around = Around(s, slices);
                var n = Vector3.Normalize(new Vector3(around.X * across, y, around.Z * across));
                positions[r * ring + s] = n * radius + new Vector3(0, raise, 0);
                normals[r * ring + s] = n;
            }
        }

        var indices = new List<int>(slices * rows * 6);
        for (int r = 0; r < rows - 1; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * ring + s;
                int b = a + 1;
                int c = a + ring + 1;
                int d = a + ring;
                // Pole rows collapse to a point: one triangle per quad.
                if (r > 0)
                {
                    AddTriangleFacing(indices, positions, a, b, c, normals[a] + normals[c]);
                }

                if (r < rows - 2)
                {
                    AddTriangleFacing(indices, positions, a, c, d, normals[a] + normals[c]);
                }
            }
        }

        return new Mesh(name, positions, normals, [.. indices]);
    }

    private static Vector3 Around(int step, int slices)
    {
        float angle = MathF.Tau * step / slices;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private static void AddQuad(List<int> indices, int a, int b, int c, int d)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        indices.Add(a);
        indices.Add(c);
        indices.Add(d);
    }

    // Picks the winding from the outward direction, so generators need not track it by hand.
    private static void AddTriangleFacing(List<int> indices, IList<Vector3> positions, int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            // A band of zero height (a capsule no taller than its caps) adds nothing.
            return;
        }

        indices.Add(a);
        if (Vector3.Dot(cross, outward) >= 0)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }
}
