using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>Outline fill passes drawn in a real window, read back from a screenshot.</summary>
public sealed class OutlineWindowTests : IDisposable
{
    // 16 world units over 960 pixels: 60 pixels a unit. Width 10 is a hundredth of the height: 9.6 pixels.
    private const float Width = 10f;

    private readonly string _folder = Directory.CreateTempSubdirectory("webline-outline-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_fill_pass_rings_the_mesh_evenly_closes_box_corners_and_hides_behind_nearer_geometry()
    {
        var options = WindowShot.Options(_folder, at: 0.25, seconds: 0.5);

        RaylibHost.Run(options, _ =>
        {
            WindowShot.MainCamera();
            Outlined("Sphere", Mesh.Sphere(1f, 8, 12), new Vector3(-2, 2, 0));
            var box = Mesh.Box(new Vector3(2f, 2f, 2f));
            box.Uv3 = Array.ConvertAll(box.Positions, p => Vector3.Normalize(new Vector3(MathF.Sign(p.X), MathF.Sign(p.Y), MathF.Sign(p.Z))));
            Outlined("Box", box, new Vector3(2, 2, 0));
            // A wall in front of the lower sphere's right half.
            Outlined("Low Sphere", Mesh.Sphere(1f, 8, 12), new Vector3(-2, -3, 0));
            var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
            wall.Transform.Position = new Vector3(0, -3, -2);
            wall.mesh = Mesh.Box(new Vector3(4f, 4f, 0.2f));
            wall.material = new Material("Wall", Color.Gray, Material.UnlitShader);
        });

        var image = RaylibApi.LoadImage(WindowShot.Taken(_folder));
        try
        {
            // Sphere centre (-2, 2): window (150, 360), radius 60 pixels.
            int left = Run(image, 150 - 60, 360, -1);
            int right = Run(image, 150 + 60, 360, 1);
            int top = Run(image, 150, 360 - 60, 0, -1);
            Assert.InRange(left, 7, 12);
            Assert.InRange(right, 7, 12);
            Assert.InRange(top, 7, 12);
            Assert.False(IsOutline(Pixel(image, 150, 360)), "the outline covers the sphere");

            // Box centre (2, 2): window (390, 360), half size 60: sides as thick as the sphere's rim, corners closed.
            Assert.InRange(Run(image, 390 + 60, 360, 1), 7, 12);
            Assert.InRange(Run(image, 390, 360 - 60, 0, -1), 7, 12);
            Assert.True(IsOutline(Pixel(image, 390 + 62, 360 - 62)), "the box's corner is open");

            // Lower sphere centre (-2, -3): window (150, 660); the wall covers x >= -2 there.
            Assert.InRange(Run(image, 150 - 60, 660, -1), 7, 12);
            Assert.Equal(0, Run(image, 150 + 60, 660, 1));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    private static void Outlined(string name, Mesh mesh, Vector3 position)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, Color.White, Material.UnlitShader);
        var fill = new Material("Fill", Color.White, OutlineShader.Fill);
        fill.SetColor(OutlineShader.ColorProperty, new Color(1f, 0f, 1f));
        fill.SetFloat(OutlineShader.WidthProperty, Width);
        fill.SetFloat(OutlineShader.ZTestProperty, (float)DepthTest.LessEqual);
        renderer.materials = [new Material("Mask", Color.White, OutlineShader.Mask), fill];
    }

    // Outline pixels in a row from (x, y) stepping (dx, dy), skipping up to 3 pixels of the mesh's edge first.
    private static int Run(Raylib_cs.Image image, int x, int y, int dx, int dy = 0)
    {
        for (int skip = 0; skip < 3 && !IsOutline(Pixel(image, x, y)); skip++)
        {
            x += dx;
            y += dy;
        }

        int count = 0;
        while (IsOutline(Pixel(image, x, y)))
        {
            count++;
            x += dx;
            y += dy;
        }

        return count;
    }

    private static bool IsOutline(Raylib_cs.Color c) => c.R > 200 && c.B > 200 && c.G < 60;

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, int x, int y) => RaylibApi.GetImageColor(image, x, y);
}
