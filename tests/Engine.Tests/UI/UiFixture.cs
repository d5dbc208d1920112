using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests, on a 540x960 screen where one reference pixel is half a screen pixel.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element of a fixed size centred on an anchor point of its parent.</summary>
    public static RectTransform MakeRect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        var rect = sceneObject.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.sizeDelta = size;
        rect.anchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public static Image MakeImage(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? position = null) =>
        MakeRect(parent, name, anchor, size, position).Owner.AddComponent<Image>();

    /// <summary>A button with an image, centred on its parent's centre plus <paramref name="position"/> (reference pixels); counts its clicks.</summary>
    public static (Button Button, Func<int> Clicks) MakeButton(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var image = MakeImage(parent, name, new Vector2(0.5f, 0.5f), size, position);
        var button = image.Owner.AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>Window pixels (top-left origin, y down) of a point given in reference pixels from the screen's centre.</summary>
    public static Vector2 Window(Vector2 fromCentre) => new(270f + fromCentre.X * 0.5f, 480f - fromCentre.Y * 0.5f);

    public static Vector2 Window(float x, float y) => Window(new Vector2(x, y));

    /// <summary>Screen pixels (bottom-left origin, y up) of a point given in reference pixels from the screen's centre.</summary>
    public static Vector2 Screen(float x, float y) => new(270f + x * 0.5f, 480f + y * 0.5f);

    /// <summary>Presses at one point, releases at another (reference pixels from the centre), a frame apart, and runs both frames.</summary>
    public static void Tap(HeadlessHost host, Vector2 at, Vector2? releaseAt = null)
    {
        host.Pointer.Press(Window(at));
        host.Step();
        if (releaseAt is { } other)
        {
            host.Pointer.MoveTo(Window(other));
            host.Step();
        }

        host.Pointer.Release();
        host.Step();
    }
}
