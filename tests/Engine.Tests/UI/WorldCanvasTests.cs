/*
 * Covers canvases that live in the world: where the main camera puts them on screen, how they sort
 * against screen canvases and what happens without a camera. Each test makes a camera and a small
 * bar canvas, then compares screen rectangles, hits or the draw list. The numbers rest on the
 * camera's 60 pixels per world unit and the bar's scale of 0.01.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class WorldCanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera()
    {
        // The tag is what makes this the main camera that world canvases are projected through.
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        // 16 world units over 960 pixels: 60 pixels per unit.
        var component = camera.AddComponent<Camera>();
        component.OrthographicSize = 8f;
        return component;
    }

    /// <summary>A 200x40 bar canvas at a world point, 100 canvas units to a world unit.</summary>
    private static (Canvas Canvas, Image Fill) MakeHealthBar(Vector3 position)
    {
        var host = new SceneObject("BossHp");
        host.Transform.Position = position;
        host.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var rect = host.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200, 40);
        var canvas = host.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // Created with no size, then stretched over the whole canvas, so its rectangle on screen
        // is that of the bar.
        var fill = UiFixture.MakeImage(host.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.Stretch();
        return (canvas, fill);
    }

    [Fact]
    public void A_world_canvas_is_placed_through_the_main_camera_in_world_units()
    {
        MakeCamera();
        var (canvas, fill) = MakeHealthBar(new Vector3(2, 3, 0));

        var box = fill.GetComponent<RectTransform>()!.GetWorldRect();

        // 2 world units wide and 0.4 tall, centred 2 right of and 3 above the screen's centre.
        Assert.Equal(270f + 120f - 60f, box.X, 2);
        // Three units up is 180 pixels, less half the 24-pixel height: the bottom edge is at 648.
        Assert.Equal(480f + 180f - 12f, box.Y, 2);
        Assert.Equal(120f, box.Width, 2);
        Assert.Equal(24f, box.Height, 2);
        // The size stays in canvas units; neither the object's scale nor the camera changes it.
        Assert.Equal(new Vector2(200, 40), canvas.Size);
    }

    [Fact]
    public void World_canvases_follow_their_object_draw_below_screen_canvases_and_need_a_camera()
    {
        var screen = UiFixture.MakeCanvas("Screen", sortOrder: -10);
        var camera = MakeCamera();
        var (canvas, fill) = MakeHealthBar(Vector3.Zero);
        // The sort orders favour the bar, yet it must come first in the list, which is drawn
        // first: the render mode outranks the sort order.
        canvas.SortOrder = 10;

        Assert.Equal([canvas, screen], UiSystem.Current!.Canvases);

        canvas.Transform.Position = new Vector3(-1, 0, 0);
        Assert.Equal(270f - 60f, fill.GetComponent<RectTransform>()!.GetWorldRect().Center.X, 2);
        Assert.True(UiSystem.IsOverUi(new Vector2(210, 480)));

        // The screen canvas holds no elements, so only the bar could have filled the draw list or
        // been hit.
        camera.Enabled = false;
        var draw = new List<UiDrawItem>();
        UiSystem.Current!.CollectDrawList(draw);
        Assert.Empty(draw);
        Assert.False(UiSystem.IsOverUi(new Vector2(210, 480)));
    }
}
