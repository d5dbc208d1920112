using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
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
}
