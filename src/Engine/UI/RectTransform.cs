using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle, in reference pixels with y up. The anchors
/// pick points of the parent (0,0 bottom-left, 1,1 top-right); <see cref="sizeDelta"/> is the size
/// beyond the anchors' span; the <see cref="pivot"/> sits at the anchors' reference point plus
/// <see cref="anchoredPosition"/>. The transform's local position (x, y) adds to that offset, its
/// local scale scales about the pivot and its rotation about the depth axis turns about it, so
/// tweens of the transform move UI too. The parent chain ends at a <see cref="Canvas"/>; objects
/// between without a RectTransform pass their parent's rectangle through. All rect math lives here.
/// On the object of a world-space <see cref="Canvas"/> only its size and pivot count.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that is placed and scaled about (0.5, 0.5 = centre).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 anchoredPosition;

    /// <summary>Size added to the anchors' span (with equal anchors, the size itself).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Sets both anchors to the same point, giving a fixed size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        anchorMin = anchor;
        anchorMax = anchor;
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top) in reference pixels.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot), in reference pixels.</summary>
    public Rect LocalRect
    {
        get
        {
            ResolveSpace(Transform, out _, out var rect);
            return rect;
        }
    }

    /// <summary>The axis-aligned box around the element on screen, in pixels from the bottom-left corner.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Screen pixels of the corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        ResolveSpace(Transform, out var toScreen, out var rect);
        corners[0] = Vector2.Transform(rect.Min, toScreen);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen);
        corners[2] = Vector2.Transform(rect.Max, toScreen);
        corners[3] = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen);
    }

    /// <summary>Screen pixels of the pivot.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            ResolveSpace(Transform, out var toScreen, out _);
            return toScreen.Translation;
        }
    }

    /// <summary>True when a screen point (pixels, bottom-left origin) falls on the element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        ResolveSpace(Transform, out var toScreen, out var rect);
        return Contains(toScreen, rect, screenPoint);
    }

    /// <summary>Places this element in its parent's rectangle: its own rectangle (pivot at the origin) and the map to the parent's space.</summary>
    internal void ComputeLocal(in Rect parentRect, out Rect rect, out Matrix3x2 localToParent)
    {
        var anchorLow = parentRect.PointAt(anchorMin);
        var anchorHigh = parentRect.PointAt(anchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + sizeDelta;
        var local = Transform.LocalPosition;
        var pivotPosition = anchorLow + span * pivot + anchoredPosition + new Vector2(local.X, local.Y);
        rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        var q = Transform.LocalRotation;
        // Only the turn about the depth axis shows on a flat UI.
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        localToParent = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            localToParent *= Matrix3x2.CreateRotation(angle);
        }

        localToParent *= Matrix3x2.CreateTranslation(pivotPosition);
    }

    /// <summary>The space of an object of a UI tree: its map to screen pixels and its rectangle there.</summary>
    internal static void ResolveSpace(Transform transform, out Matrix3x2 toScreen, out Rect rect)
    {
        var canvas = transform.Owner.GetComponent<Canvas>();
        if (canvas is not null)
        {
            CanvasSpace(canvas, out toScreen, out rect);
            return;
        }

        Matrix3x2 parentToScreen;
        Rect parentRect;
        if (transform.Parent is not null)
        {
            ResolveSpace(transform.Parent, out parentToScreen, out parentRect);
        }
        else
        {
            // Outside any canvas: plain screen pixels.
            parentToScreen = Matrix3x2.Identity;
            parentRect = new Rect(0, 0, Screen.Width, Screen.Height);
        }

        var own = transform.Owner.GetComponent<RectTransform>();
        if (own is null)
        {
            toScreen = parentToScreen;
            rect = parentRect;
            return;
        }

        own.ComputeLocal(parentRect, out rect, out var local);
        toScreen = local * parentToScreen;
    }

    /// <summary>A canvas's map to screen pixels and its rectangle; false (and a zero map) for a world canvas with no camera to see it.</summary>
    internal static bool CanvasSpace(Canvas canvas, out Matrix3x2 toScreen, out Rect rect)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            return WorldCanvasSpace(canvas, out toScreen, out rect);
        }

        float scale = canvas.ScaleFactor;
        toScreen = Matrix3x2.CreateScale(scale);
        rect = new Rect(0, 0, Screen.Width / scale, Screen.Height / scale);
        return true;
    }

    private static bool WorldCanvasSpace(Canvas canvas, out Matrix3x2 toScreen, out Rect rect)
    {
        var own = canvas.GetComponent<RectTransform>();
        var size = own?.sizeDelta ?? canvas.ReferenceResolution;
        var pivot = own?.pivot ?? new Vector2(0.5f, 0.5f);
        rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

        var camera = Rendering.Camera.Main;
        if (camera is null)
        {
            toScreen = default;
            return false;
        }

        // The camera is orthographic, so canvas plane to screen is affine: three points fix it.
        var toWorld = canvas.Transform.LocalToWorld;
        var origin = camera.WorldToScreenPoint(Vector3.Transform(Vector3.Zero, toWorld));
        var unitX = camera.WorldToScreenPoint(Vector3.Transform(Vector3.UnitX, toWorld)) - origin;
        var unitY = camera.WorldToScreenPoint(Vector3.Transform(Vector3.UnitY, toWorld)) - origin;
        toScreen = new Matrix3x2(unitX.X, unitX.Y, unitY.X, unitY.Y, origin.X, origin.Y);
        return true;
    }

    internal static bool Contains(in Matrix3x2 toScreen, in Rect rect, Vector2 screenPoint) =>
        Matrix3x2.Invert(toScreen, out var toLocal) && rect.Contains(Vector2.Transform(screenPoint, toLocal));
}
