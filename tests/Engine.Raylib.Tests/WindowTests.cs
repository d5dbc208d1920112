/*
 * Each test runs the real host for a short time with a scene built in the setup callback, then
 * inspects what the run left on disk: a screenshot for the two drawing tests, a frame count for
 * the quit test. Expected pixels are worked out by hand from the camera scale of 60 pixels a unit
 * and from a canvas whose units come out at half a window pixel. Changing the window size, the
 * camera or the canvas scaling therefore moves nearly every coordinate here. Small helpers build
 * cubes and UI elements and read pixels back, and two private components act after a fixed number
 * of updates.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>Draws small scenes in a real window and reads the pixels back from a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each run gets its own folder and can't read a
    /// screenshot left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Larger_x_draws_further_right_nearer_hides_farther_and_the_ui_lands_where_laid_out()
    {
        var options = WindowShot.Options(_folder, at: 0.3);

        // The run has to end before the screenshot is loaded below. The picture is taken at 0.3 s
        // and the run is capped at the default 0.6 s, which leaves time for the file to be
        // written.
        RaylibHost.Run(options, _ =>
        {
            // A unit cube is 60 pixels wide.
            WindowShot.MainCamera();
            Cube("Red", new Vector3(-2, 0, 0), Color.Red);
            Cube("Green", new Vector3(2, 0, 0), Color.Green);
            Cube("Near blue", new Vector3(0, 4, -1), Color.Blue);
            // Half a unit to the right, this cube spans x 270 to 330 while the blue one spans 240
            // to 300. That gives one strip where they overlap and one where only yellow shows. It
            // is also created after the blue one, so drawing in creation order without a depth
            // test would put it on top.
            Cube("Far yellow", new Vector3(0.5f, 4, 2), Color.Yellow);

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var marker = new SceneObject("Marker");
            marker.Transform.SetParent(canvas.Transform);
            var rect = marker.AddComponent<RectTransform>();
            // Anchor and pivot are both the top-left corner, so with no offset the marker's own
            // corner sits on the window's.
            rect.SetAnchor(new Vector2(0, 1));
            rect.pivot = new Vector2(0, 1);
            rect.sizeDelta = new Vector2(100, 100);
            marker.AddComponent<Image>().Color = new Color(1, 0, 1);

            // A bar half filled from the left, 200x20 window pixels centred at (270, 780).
            var bar = Element(canvas, new Vector2(0, -600), new Vector2(400, 40));
            bar.Color = new Color(0, 1, 1);
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.5f;

            // A disc a quarter filled clockwise from the top, 100x100 window pixels centred at (270, 630).
            var disc = Element(canvas, new Vector2(0, -300), new Vector2(200, 200));
            disc.Sprite = Sprite.Circle();
            disc.Color = new Color(1, 0.5f, 0);
            disc.Type = ImageType.Filled;
            disc.FillMethod = FillMethod.Radial360;
            // With this fill method, origin 2 starts the sweep at the top. A quarter clockwise
            // then covers the upper right: x 270 to 320, y 580 to 630.
            disc.FillOrigin = 2;
            disc.FillAmount = 0.25f;
        });

        var image = RaylibApi.LoadImage(WindowShot.Taken(_folder));
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);

            // Cubes at x = -2 and +2 are centred 120 pixels either side of the middle.
            var redColumns = Columns(image, 480, c => c.R > 2 * c.G && c.R > 2 * c.B);
            var greenColumns = Columns(image, 480, c => c.G > 2 * c.R && c.G > 2 * c.B);
            Assert.InRange(redColumns.Average(), 140, 160);
            Assert.InRange(greenColumns.Average(), 380, 400);

            // At y = 4 (240 pixels above the middle) the near blue cube covers the far yellow one.
            var nearFar = Pixel(image, 285, 240);
            Assert.True(nearFar.B > 2 * nearFar.R && nearFar.B > 2 * nearFar.G, $"expected blue, got {nearFar}");
            var farOnly = Pixel(image, 325, 240);
            Assert.True(farOnly.R > 2 * farOnly.B && farOnly.G > 2 * farOnly.B, $"expected yellow, got {farOnly}");

            // The 100-reference-pixel marker is 50 window pixels in the top-left corner.
            Assert.Equal(new Raylib_cs.Color(255, 0, 255, 255), Pixel(image, 25, 25));
            Assert.NotEqual(new Raylib_cs.Color(255, 0, 255, 255), Pixel(image, 25, 75));

            // The bar runs from x 170 to 370 and its filled half ends at 270, so 200 is painted
            // and 340 is not.
            Assert.Equal(new Raylib_cs.Color(0, 255, 255, 255), Pixel(image, 200, 780));
            Assert.NotEqual(new Raylib_cs.Color(0, 255, 255, 255), Pixel(image, 340, 780));

            // The 0.5 green channel becomes 128, as 0.5 * 255 = 127.5 is rounded up.
            var orange = new Raylib_cs.Color(255, 128, 0, 255);
            // From the centre (270, 630) these three points lie 20 pixels out on both axes, well
            // inside the radius of 50. Only the first is in the upper-right quarter; the others
            // would be painted by a wrong direction or too large a fill.
            Assert.Equal(orange, Pixel(image, 290, 610));
            Assert.NotEqual(orange, Pixel(image, 250, 610));
            Assert.NotEqual(orange, Pixel(image, 290, 650));
            // The corner of the filled quarter lies outside the disc: the sprite shapes the fill.
            Assert.NotEqual(orange, Pixel(image, 318, 582));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void Frames_start_from_the_background_with_fresh_depth_and_unlit_meshes_keep_their_exact_colour()
    {
        var background = new Color(0.2f, 0.4f, 0.6f);
        var paint = new Color(0.8f, 0.3f, 0.1f);
        var options = WindowShot.Options(_folder, at: 0.4);

        RaylibHost.Run(options, _ =>
        {
            WindowShot.MainCamera().BackgroundColor = background;
            Cube("Unlit", new Vector3(-2, 0, 2), paint).material = new Material("Unlit", paint, Material.UnlitShader);
            Cube("Lit", new Vector3(2, 0, 2), paint);
            // A wall in front of both for the first frames: its depth must not outlive it.
            var wall = Cube("Wall", new Vector3(0, 0, 0), Color.Gray);
            // At 60 pixels a unit the wall covers x 30 to 510 and y 390 to 570, hiding both cubes
            // and the middle of the window until it is switched off.
            wall.Transform.LocalScale = new Vector3(8f, 3f, 0.2f);
            wall.Owner.AddComponent<HideAfterFrames>();
        });

        var image = RaylibApi.LoadImage(WindowShot.Taken(_folder));
        try
        {
            // Cubes at x = -2 and +2, y = 0: window (150, 480) and (390, 480).
            Assert.Equal(RaylibConvert.ToRaylib(paint), Pixel(image, 150, 480));
            var lit = Pixel(image, 390, 480);
            Assert.NotEqual(RaylibConvert.ToRaylib(paint), lit);
            // The shaded cube must keep the paint's hue yet differ from its exact value. The floor
            // of 40 rejects a nearly black pixel whose ratio happens to fit.
            Assert.True(lit.R > 2 * lit.B && lit.R > 40, $"expected shaded orange, got {lit}");
            // The first point was never behind the wall. The second was, so it shows the
            // background only if the colour is cleared between frames.
            Assert.Equal(RaylibConvert.ToRaylib(background), Pixel(image, 270, 900));
            Assert.Equal(RaylibConvert.ToRaylib(background), Pixel(image, 270, 480));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void A_quit_request_ends_the_loop_and_the_frame_count_is_written()
    {
        string framesLog = Path.Combine(_folder, "frames.txt");
        // Ten seconds is just a backstop: a run that ignored the quit request would log far more
        // than five frames and fail the count.
        var options = new RaylibHostOptions { DataDirectory = _folder, MaxSeconds = 10, FramesLog = framesLog, EnableAudio = false };

        RaylibHost.Run(options, _ => new SceneObject("Quitter").AddComponent<QuitAfterFrames>());

        Assert.Equal(QuitAfterFrames.Frames, int.Parse(File.ReadAllText(framesLog).Trim()));
    }

    /// <summary>
    /// Positions are offsets from the canvas centre with y up, in canvas units. (0, -600) is 300
    /// window pixels down, at y = 480 + 300 = 780.
    /// </summary>
    private static Image Element(Canvas canvas, Vector2 position, Vector2 size)
    {
        var element = new SceneObject("Element");
        element.Transform.SetParent(canvas.Transform);
        var rect = element.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return element.AddComponent<Image>();
    }

    private static MeshRenderer Cube(string name, Vector3 position, Color color)
    {
        var cube = new SceneObject(name);
        cube.Transform.Position = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Box(Vector3.One);
        renderer.material = new Material(name, color);
        return renderer;
    }

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, int x, int y) => RaylibApi.GetImageColor(image, x, y);

    /// <summary>
    /// Scans one pixel row and returns the x of each match in ascending order. An empty result
    /// fails here, with a clearer message than the exception Average would throw on an empty list.
    /// </summary>
    private static List<int> Columns(Raylib_cs.Image image, int y, Func<Raylib_cs.Color, bool> match)
    {
        var columns = new List<int>();
        for (int x = 0; x < image.Width; x++)
        {
            if (match(Pixel(image, x, y)))
            {
                columns.Add(x);
            }
        }

        Assert.NotEmpty(columns);
        return columns;
    }

    private sealed class HideAfterFrames : Component
    {
        private int _updates;

        protected override void OnUpdate()
        {
            // Comparing for equality after the increment makes this act once, on the third update.
            if (++_updates == 3)
            {
                Owner.SetActive(false);
            }
        }
    }

    private sealed class QuitAfterFrames : Component
    {
        public const int Frames = 5;
        private int _updates;

        protected override void OnUpdate()
        {
            if (++_updates == Frames)
            {
                RaylibHost.RequestQuit();
            }
        }
    }
}
