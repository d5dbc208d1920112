using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>Particles, a line, a text particle and a shock wave drawn in a real window, read back from a screenshot.</summary>
public sealed class EffectsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-effects-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Effects_land_where_the_camera_projects_them_and_the_wave_bends_only_its_own_ring()
    {
        var options = WindowShot.Options(_folder, at: 0.4);

        RaylibHost.Run(options, _ =>
        {
            // 60 pixels per unit, the centre at (270, 480).
            var camera = WindowShot.MainCamera();

            // One big red disc at (-3, 4): window (90, 240).
            Particles("Disc", new Vector3(-3, 4, 0), Color.Red, size: 1f, text: null);
            // "HIT" at (2, 4): window (390, 240).
            Particles("Word", new Vector3(2, 4, 0), Color.Yellow, size: 1.5f, text: "HIT");

            // A green line along y = -4 (window row 720), half a unit (30 pixels) wide.
            var line = new SceneObject("Line").AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(-4, -4, 0), new Vector3(4, -4, 0)]);
            line.Width = 0.5f;
            line.Color = Color.Green;

            // A red bar at x = 1.5 (window column 360) through the wave and beyond it.
            var bar = new SceneObject("Bar");
            bar.Transform.Position = new Vector3(1.5f, 0, 0);
            var renderer = bar.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.Box(new Vector3(0.2f, 12f, 1f));
            renderer.material = new Material("Bar", Color.Red, Material.UnlitShader);

            // A wave that stays put around (0.5, 2), window (300, 360), bending a disc of 120 pixels.
            ShockWave.Get(camera).Play(new Vector3(0.5f, 2f, 0), speed: 1e-4f, maxRadius: 1f, maxAmplitude: 0.1f, waveSize: 4f);
        });

        var image = RaylibApi.LoadImage(WindowShot.Taken(_folder));
        try
        {
            var disc = RaylibApi.GetImageColor(image, 90, 240);
            Assert.True(disc.R > 200 && disc.G < 60, $"expected the red disc, got {disc}");
            Assert.False(IsRed(RaylibApi.GetImageColor(image, 90, 290)));

            Assert.True(IsGreen(RaylibApi.GetImageColor(image, 270, 720)));
            Assert.False(IsGreen(RaylibApi.GetImageColor(image, 270, 700)));
            Assert.False(IsGreen(RaylibApi.GetImageColor(image, 15, 720)));

            int yellow = 0;
            for (int x = 330; x < 450; x++)
            {
                for (int y = 200; y < 280; y++)
                {
                    var c = RaylibApi.GetImageColor(image, x, y);
                    yellow += c.R > 180 && c.G > 160 && c.B < 80 ? 1 : 0;
                }
            }

            Assert.True(yellow > 200, $"expected the yellow word, found {yellow} yellow pixels");

            // Outside the ring the bar stands where it is; on the wave's row it is pushed outward.
            double still = RedCentre(image, 560);
            double bent = RedCentre(image, 360);
            Assert.InRange(still, 354, 366);
            Assert.True(bent > still + 10, $"the bar at the wave's row is at {bent}, outside it at {still}");

            File.Copy(WindowShot.Taken(_folder), Path.Combine(Path.GetTempPath(), "webline-effects-window.png"), overwrite: true);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    private static void Particles(string name, Vector3 position, Color color, float size, string? text)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        var system = holder.AddComponent<ParticleSystem>();
        system.BurstCount = 1;
        system.StartSpeed = 0f;
        system.StartSize = size;
        system.StartColor = color;
        system.StartLifetimeConstant = 100f;
        system.Text = text;
        system.Play();
    }

    private static bool IsRed(Raylib_cs.Color c) => c.R > 2 * c.G && c.R > 2 * c.B && c.R > 120;

    private static bool IsGreen(Raylib_cs.Color c) => c.G > 2 * c.R && c.G > 2 * c.B && c.G > 120;

    private static double RedCentre(Raylib_cs.Image image, int y)
    {
        var columns = new List<int>();
        for (int x = 0; x < image.Width; x++)
        {
            if (IsRed(RaylibApi.GetImageColor(image, x, y)))
            {
                columns.Add(x);
            }
        }

        Assert.NotEmpty(columns);
        return columns.Average();
    }
}
