using System.Numerics;
using Engine.Channels;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A bar with a handle and a <see cref="Value"/> from 0 to 1. Setting the value moves the handle and
/// calls <see cref="onValueChanged"/>; dragging the handle sets it. Linked to a
/// <see cref="ScrollRect"/> (its horizontalScrollbar or verticalScrollbar), the value is the scroll
/// position both ways: scrolling the content updates it, setting it scrolls the content.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    /// <summary>The handle, placed by anchors inside the bar's rectangle.</summary>
    public RectTransform? handleRect;

    public ScrollbarDirection direction = ScrollbarDirection.LeftToRight;

    /// <summary>Called with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public Response<float> onValueChanged = new();

    [Authored]
    private float _value;

    [Authored]
    private float _size = 0.2f;

    public Scrollbar() => PressedScale = 1f;

    /// <summary>0 to 1 (clamped; not-a-number reads as 0).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notifyLink: true, notifyListeners: true);
    }

    /// <summary>The handle's share of the bar, 0 to 1 (a scroll view sets it to the visible part).</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PlaceHandle();
        }
    }

    /// <summary>The scroll view this bar drives; set by the scroll view while it is enabled.</summary>
    internal ScrollRect? LinkedScrollRect { get; set; }

    /// <summary>Sets the value and moves the handle without calling anyone.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notifyLink: false, notifyListeners: false);

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } bar)
        {
            return;
        }

        RectTransform.ResolveSpace(bar.Transform, out var toScreen, out var rect);
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
        {
            return;
        }

        var local = Vector2.Transform(eventData.Position, toLocal);
        bool horizontal = direction == ScrollbarDirection.LeftToRight;
        float length = horizontal ? rect.Width : rect.Height;
        float start = horizontal ? rect.X : rect.Y;
        float along = horizontal ? local.X : local.Y;
        float travel = length * (1f - _size);
        // The handle's centre follows the finger.
        Value = travel > 0f ? (along - start - length * _size * 0.5f) / travel : 0f;
    }

    /// <summary>Set by the linked scroll view when its content moved: listeners hear it, the scroll view does not.</summary>
    internal void SetFromScrollRect(float value) => Set(value, notifyLink: false, notifyListeners: true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PlaceHandle();
    }

    private void Set(float value, bool notifyLink, bool notifyListeners)
    {
        float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        PlaceHandle();
        if (notifyLink)
        {
            LinkedScrollRect?.OnScrollbarValue(this, clamped);
        }

        if (notifyListeners)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private void PlaceHandle()
    {
        if (handleRect is null)
        {
            return;
        }

        float low = _value * (1f - _size);
        float high = low + _size;
        if (direction == ScrollbarDirection.LeftToRight)
        {
            handleRect.anchorMin = new Vector2(low, 0f);
            handleRect.anchorMax = new Vector2(high, 1f);
        }
        else
        {
            handleRect.anchorMin = new Vector2(0f, low);
            handleRect.anchorMax = new Vector2(1f, high);
        }
    }

    protected internal override void OnCopied(Component original, CloneMap map) => onValueChanged = onValueChanged.Copy(map);
}
