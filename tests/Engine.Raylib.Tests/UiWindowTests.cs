/*
 * Draws five small UI scenes in one window, each in its own band of rows, and checks one
 * screenshot of them all. The boot callback builds the scenes through Element, and the assertions
 * after RaylibHost.Run follow in the same order. Two canvas units make one window pixel, measured
 * from the centre (270, 480) with y upward, so canvas (x, y) lands at (270 + x/2, 480 - y/2).
 * Moving or resizing an element means working out its probe pixels again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>Draws the UI's clipping, masking, fading and world placement in a real window and reads the pixels back.</summary>
public sealed class UiWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-ui-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Clips_holes_fades_gradients_and_world_canvases_land_on_the_right_pixels()
    {
        var options = WindowShot.Options(_folder, at: 0.3);

        RaylibHost.Run(options, _ =>
        {
            // Black matters to the checks: the half-faded white blends with it to about 128, and
            // it is what shows through the hole.
            WindowShot.MainCamera().BackgroundColor = Color.Black;

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

            // Top row (window y 100): a 400-wide viewport clipping a 1000-wide magenta strip.
            var viewport = Element(canvas.Transform, new Vector2(0, 760), new Vector2(400, 100), Color.Clear);
            // The viewport covers columns 170 to 370 and the strip alone would cover 20 to 520.
            // Probes at 60 and 480 therefore turn magenta if the clipping stops working.
            viewport.Owner.AddComponent<RectMask>();
            Element(viewport.Transform, Vector2.Zero, new Vector2(1000, 100), new Color(1, 0, 1));

            // Window y 250: a white square in a half-faded group.
            var faded = Element(canvas.Transform, new Vector2(0, 460), new Vector2(200, 100), Color.White);
            faded.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;

            // Window y 400: a red-to-blue gradient bar 100 window pixels tall.
            var gradient = Element(canvas.Transform, new Vector2(0, 160), new Vector2(400, 200), Color.White);
            // The bar spans rows 350 to 450. The probes at 355 and 445 are 5% in from the ends,
            // where the other colour has reached only about 13 of 255.
            gradient.SetGradient(Color.Red, Color.Blue);

            // Window y 650: a green cover with a round hole 100 window pixels across.
            var hole = Element(canvas.Transform, new Vector2(0, -340), new Vector2(200, 200), Color.White);
            hole.Sprite = Sprite.Circle();
            // The circle only shapes the mask; drawn itself, it would fill the hole with white.
            hole.Owner.AddComponent<Mask>().ShowMaskGraphic = false;
            var cover = Element(hole.Transform, Vector2.Zero, new Vector2(1080, 400), Color.Green);
            // Draws the cover everywhere but in the circle, which has a radius of 50 pixels around
            // (270, 650). The probe at (310, 650) is 40 away and black. The one at (315, 605) is
            // about 64 away, so it is green although it lies within the circle's bounding square.
            cover.MaskInteraction = MaskInteraction.VisibleOutsideMask;

            // A yellow world bar at (-3, -5): window (90, 780), 60x30 window pixels.
            var bar = new SceneObject("WorldBar");
            bar.Transform.Position = new Vector3(-3, -5, 0);
            // At 60 pixels per world unit, 100 by 50 canvas units become 1 by 0.5 world units, or
            // 60 by 30 pixels. The bar ends at column 120, and the probe at 130 must miss it.
            bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            bar.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 50);
            bar.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            var fill = Element(bar.Transform, Vector2.Zero, Vector2.Zero, new Color(1, 1, 0));
            // Replaces the zero size given above, so the fill takes the bar's own rectangle.
            fill.GetComponent<RectTransform>()!.Stretch();
        });

        var image = RaylibApi.LoadImage(WindowShot.Taken(_folder));
        try
        {
            var magenta = new Raylib_cs.Color(255, 0, 255, 255);
            Assert.Equal(magenta, Pixel(image, 270, 100));
            Assert.Equal(magenta, Pixel(image, 175, 100));
            Assert.NotEqual(magenta, Pixel(image, 60, 100));
            Assert.NotEqual(magenta, Pixel(image, 480, 100));

            var grey = Pixel(image, 270, 250);
            Assert.InRange((int)grey.R, 120, 136);

            var top = Pixel(image, 270, 355);
            var bottom = Pixel(image, 270, 445);
            Assert.True(top.R > 200 && top.B < 40, $"top of the gradient {top}");
            Assert.True(bottom.B > 200 && bottom.R < 40, $"bottom of the gradient {bottom}");

            Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), Pixel(image, 270, 650));
            Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), Pixel(image, 310, 650));
            Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), Pixel(image, 340, 650));
            Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), Pixel(image, 315, 605));

            var yellow = new Raylib_cs.Color(255, 255, 0, 255);
            Assert.Equal(yellow, Pixel(image, 90, 780));
            Assert.NotEqual(yellow, Pixel(image, 130, 780));
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    /// <summary>
    /// Places an image by its centre, relative to the parent's centre and in the parent's units.
    /// The Image is returned so that callers can add masks or groups through its Owner.
    /// </summary>
    private static Image Element(Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var element = new SceneObject("Element");
        element.Transform.SetParent(parent, worldPositionStays: false);
        var rect = element.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = element.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, int x, int y) => RaylibApi.GetImageColor(image, x, y);
}
