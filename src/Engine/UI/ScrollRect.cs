using System.Numerics;
using Engine.Channels;
using Engine.Core;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> when dragged, never past
/// its ends, and glides on after the finger lifts (real time, so slow motion does not slow it). The
/// normalised positions run 0..1: horizontally 0 shows the content's left end and 1 its right end;
/// vertically 0 the bottom and 1 the top. An axis whose content is not larger than the viewport does
/// not scroll and reads 0. Linked scrollbars follow and steer the position. Put a
/// <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>What scrolls; usually a child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The visible window; this object's own rectangle when null.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    /// <summary>Keep moving after release, slowing by <see cref="decelerationRate"/>.</summary>
    public bool inertia = true;

    /// <summary>Share of the speed kept after one second of gliding (0.135).</summary>
    public float decelerationRate = 0.135f;

    public Scrollbar? horizontalScrollbar;

    public Scrollbar? verticalScrollbar;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public Response<Vector2> onValueChanged = new();

    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _previousContent;
    private Vector2 _lastNotified = new(float.NaN, float.NaN);
    private Scrollbar? _linkedHorizontal;
    private Scrollbar? _linkedVertical;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>A drag is moving the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>0 (left end) to 1 (right end); set values are clamped.</summary>
    public float HorizontalNormalizedPosition
    {
        get => ReadNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 (bottom) to 1 (top); set values are clamped.</summary>
    public float VerticalNormalizedPosition
    {
        get => ReadNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!TryBounds(out _, out var bounds, out var screenToView))
        {
            return;
        }

        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = bounds.Min;
        // The drag began at the press: measure the finger from there.
        _dragStartPointer = Vector2.Transform(eventData.PressPosition, screenToView);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !TryBounds(out var view, out var bounds, out var screenToView))
        {
            return;
        }

        var pointer = Vector2.Transform(eventData.Position, screenToView);
        var target = _dragStartContent + (pointer - _dragStartPointer);
        MoveContent(view, bounds, target);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>Called by a linked scrollbar whose value was set.</summary>
    internal void OnScrollbarValue(Scrollbar bar, float value)
    {
        if (bar == _linkedHorizontal)
        {
            SetNormalized(0, value);
        }
        else if (bar == _linkedVertical)
        {
            SetNormalized(1, value);
        }
    }

    protected internal override void OnEnable()
    {
        RefreshLinks();
        _lastNotified = new Vector2(float.NaN, float.NaN);
    }

    protected internal override void OnDisable()
    {
        Link(ref _linkedHorizontal, null);
        Link(ref _linkedVertical, null);
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        RefreshLinks();
        if (!TryBounds(out var view, out var bounds, out _))
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            if (IsDragging)
            {
                var speed = (bounds.Min - _previousContent) / dt;
                Velocity = Vector2.Lerp(Velocity, speed, Math.Min(1f, dt * 10f));
            }
            else if (inertia && Velocity != Vector2.Zero)
            {
                var target = bounds.Min + Velocity * dt;
                var moved = MoveContent(view, bounds, target);
                // An end stops the glide along that axis.
                var v = Velocity * MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                if (MathF.Abs(moved.X - target.X) > 0.001f)
                {
                    v.X = 0f;
                }

                if (MathF.Abs(moved.Y - target.Y) > 0.001f)
                {
                    v.Y = 0f;
                }

                Velocity = v.LengthSquared() < 1f ? Vector2.Zero : v;
                TryBounds(out _, out bounds, out _);
            }
            else if (!inertia)
            {
                Velocity = Vector2.Zero;
            }
        }

        _previousContent = bounds.Min;
        Notify(view, bounds);
    }

    protected internal override void OnCopied(Component original, CloneMap map) => onValueChanged = onValueChanged.Copy(map);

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

    private void Link(ref Scrollbar? linked, Scrollbar? bar)
    {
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
        return hidden > 0f ? Math.Clamp((Axis(view.Min, axis) - Axis(bounds.Min, axis)) / hidden, 0f, 1f) : 0f;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryBounds(out var view, out var bounds, out _))
        {
            return;
        }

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

        MoveContent(view, bounds, target, ignoreAxes: true);
    }

    /// <summary>Moves the content's lower-left corner toward <paramref name="target"/> (viewport space), kept within the ends; returns where it went.</summary>
    private Vector2 MoveContent(in Rect view, in Rect bounds, Vector2 target, bool ignoreAxes = false)
    {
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
                var inParent = Vector2.TransformNormal(Vector2.TransformNormal(delta, viewToScreen), screenToParent);
                content.anchoredPosition += inParent;
            }

            Notify(view, Rect.FromMinMax(clamped, clamped + bounds.Size));
        }

        return clamped;
    }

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
        if (normalized == _lastNotified)
        {
            return;
        }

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
        if (!Matrix3x2.Invert(viewToScreen, out screenToView))
        {
            return false;
        }

        RectTransform.ResolveSpace(content.Transform, out var contentToScreen, out var contentRect);
        var toView = contentToScreen * screenToView;
        var a = Vector2.Transform(contentRect.Min, toView);
        var b = Vector2.Transform(contentRect.Max, toView);
        bounds = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
