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
public sealed partial class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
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
}
