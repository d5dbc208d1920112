/*
 * Converts between scroll positions and content movement. TryBounds measures the viewport and the
 * content in viewport space; ReadNormalized derives a 0..1 position from them, and SetNormalized
 * does the reverse by handing MoveContent a target corner. MoveContent clamps that target, shifts
 * the content's anchoredPosition and calls Notify, which updates the bars and raises
 * onValueChanged. Notify reaches bars through the _linked fields, so a newly assigned scrollbar
 * takes part only after RefreshLinks has run.
 */
using System.Numerics;

namespace Engine.UI;

// The scroll view's geometry: the content's box in viewport space, clamped moves, and the linked scrollbars.
public sealed partial class ScrollRect
{
    // Scrollbars set after the scroll view woke up are linked at the next frame's late update.
    private void RefreshLinks()
    {
        if (horizontalScrollbar != _linkedHorizontal)
        {
            Link(ref _linkedHorizontal, horizontalScrollbar);
        }

        if (verticalScrollbar != _linkedVertical)
        {
            Link(ref _linkedVertical, verticalScrollbar);
        }
    }

    /// <summary>
    /// Passing null for the bar unlinks, as OnDisable does.
    /// </summary>
    private void Link(ref Scrollbar? linked, Scrollbar? bar)
    {
        // Clears the back-reference only while it still points here, so a bar since claimed by
        // another scroll view keeps its new link.
        if (linked is not null && linked.LinkedScrollRect == this)
        {
            linked.LinkedScrollRect = null;
        }

        linked = bar;
        if (bar is not null)
        {
            bar.LinkedScrollRect = this;
        }
    }

    private float ReadNormalized(int axis)
    {
        if (!TryBounds(out var view, out var bounds, out _))
        {
            return 0f;
        }

        float hidden = Axis(bounds.Size, axis) - Axis(view.Size, axis);
        // With the view at 0..100 and content 300 wide starting at -50, 200 units are hidden and
        // the result is 50 / 200 = 0.25.
        return hidden > 0f ? Math.Clamp((Axis(view.Min, axis) - Axis(bounds.Min, axis)) / hidden, 0f, 1f) : 0f;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryBounds(out var view, out var bounds, out _))
        {
            return;
        }

        // Math.Clamp passes NaN through, so it is turned into 0 first.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float hidden = Axis(bounds.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f)
        {
            return;
        }

        var target = bounds.Min;
        if (axis == 0)
        {
            target.X = view.X - value * hidden;
        }
        else
        {
            target.Y = view.Y - value * hidden;
        }

        // Positions set from code or a scrollbar move an axis even when its horizontal or vertical
        // flag is off; those flags limit dragging and gliding.
        MoveContent(view, bounds, target, ignoreAxes: true);
    }

    /// <summary>Moves the content's lower-left corner toward <paramref name="target"/> (viewport space), kept within the ends; returns where it went.</summary>
    private Vector2 MoveContent(in Rect view, in Rect bounds, Vector2 target, bool ignoreAxes = false)
    {
        // Starting from the current corner leaves a disabled axis with zero delta.
        var clamped = bounds.Min;
        if (ignoreAxes || horizontal)
        {
            clamped.X = ClampAxis(target.X, view.X, bounds.Width - view.Width, bounds.X);
        }

        if (ignoreAxes || vertical)
        {
            clamped.Y = ClampAxis(target.Y, view.Y, bounds.Height - view.Height, bounds.Y);
        }

        var delta = clamped - bounds.Min;
        if (delta != Vector2.Zero && content is not null)
        {
            // Viewport units to the content's parent's units.
            RectTransform.ResolveSpace(Viewport.Transform, out var viewToScreen, out _);
            var parent = content.Transform.Parent;
            var parentToScreen = Matrix3x2.Identity;
            if (parent is not null)
            {
                RectTransform.ResolveSpace(parent, out parentToScreen, out _);
            }

            if (Matrix3x2.Invert(parentToScreen, out var screenToParent))
            {
                // TransformNormal ignores translation, which is right for a displacement: only
                // scale and rotation may alter it.
                var inParent = Vector2.TransformNormal(Vector2.TransformNormal(delta, viewToScreen), screenToParent);
                content.anchoredPosition += inParent;
            }

            Notify(view, Rect.FromMinMax(clamped, clamped + bounds.Size));
        }

        return clamped;
    }

    /// <summary>
    /// Keeps the low edge between viewMin - hidden (far end reached) and viewMin (near end
    /// reached); 200 hidden units and a view at 0 allow -200..0. Content that fits stays put, and
    /// the early exit also spares Math.Clamp a minimum above its maximum, which throws.
    /// </summary>
    private static float ClampAxis(float target, float viewMin, float hidden, float current) =>
        hidden <= 0f ? current : Math.Clamp(target, viewMin - hidden, viewMin);

    private void Notify(in Rect view, in Rect bounds)
    {
        float hiddenX = bounds.Width - view.Width;
        float hiddenY = bounds.Height - view.Height;
        var normalized = new Vector2(
            hiddenX > 0f ? Math.Clamp((view.X - bounds.X) / hiddenX, 0f, 1f) : 0f,
            hiddenY > 0f ? Math.Clamp((view.Y - bounds.Y) / hiddenY, 0f, 1f) : 0f);
        UpdateBar(_linkedHorizontal, normalized.X, bounds.Width > 0f ? view.Width / bounds.Width : 1f);
        UpdateBar(_linkedVertical, normalized.Y, bounds.Height > 0f ? view.Height / bounds.Height : 1f);
        // Bars are refreshed before this check, so a changed content size reaches them even if the
        // position is the same. OnEnable resets the last value to NaN, which equals nothing, so
        // the next call gets through.
        if (normalized == _lastNotified)
        {
            return;
        }

        // Stored before invoking, so a listener that moves the content again is compared with this
        // position.
        _lastNotified = normalized;
        onValueChanged.Invoke(normalized);
    }

    private static void UpdateBar(Scrollbar? bar, float value, float size)
    {
        if (bar is null)
        {
            return;
        }

        if (MathF.Abs(bar.Size - Math.Clamp(size, 0f, 1f)) > 1e-4f)
        {
            bar.Size = size;
        }

        // This route does not call back into the scroll view, which prevents a loop between the
        // two.
        bar.SetFromScrollRect(value);
    }

    private RectTransform Viewport => viewport ?? GetComponent<RectTransform>()!;

    /// <summary>The viewport's rectangle and the content's box, both in the viewport's space, and the screen-to-viewport map.</summary>
    private bool TryBounds(out Rect view, out Rect bounds, out Matrix3x2 screenToView)
    {
        view = default;
        bounds = default;
        screenToView = default;
        var port = viewport ?? GetComponent<RectTransform>();
        if (content is null || port is null || content.IsDestroyed || port.IsDestroyed)
        {
            return false;
        }

        content.GetComponent<HorizontalLayoutGroup>()?.Rebuild();
        RectTransform.ResolveSpace(port.Transform, out var viewToScreen, out view);
        // A map flattened to zero scale, or a world canvas without a main camera, has no inverse
        // and so no bounds.
        if (!Matrix3x2.Invert(viewToScreen, out screenToView))
        {
            return false;
        }

        RectTransform.ResolveSpace(content.Transform, out var contentToScreen, out var contentRect);
        var toView = contentToScreen * screenToView;
        var a = Vector2.Transform(contentRect.Min, toView);
        var b = Vector2.Transform(contentRect.Max, toView);
        // Sorting the corners keeps width and height positive when a negative scale mirrors the
        // content.
        bounds = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
