using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// Turns the one finger into UI events. On a press it hit-tests the canvases and remembers, from the
/// topmost hit upwards, the nearest object that handles each kind of event; the later events of the
/// press go to those objects, wherever the finger is then. Moving past the drag threshold starts a
/// drag and rules out the click; a click needs the release to land on the same click handler.
/// </summary>
internal sealed class PointerEventDispatcher
{
    private readonly UiSystem _ui;
    private readonly List<Component> _hits = [];
    private bool _pressing;
    private bool _dragging;
    private bool _clickEligible;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private Graphic? _pressHit;
    private SceneObject? _downTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;

    public PointerEventDispatcher(UiSystem ui) => _ui = ui;

    /// <summary>True between a press and its release.</summary>
    public bool IsPressing => _pressing;

    /// <summary>The current press has become a drag.</summary>
    public bool IsDragging => _dragging;

    public void Process(PointerSample sample)
    {
        var position = new Vector2(sample.WindowPosition.X, Screen.Height - sample.WindowPosition.Y);
        if (sample.Pressed)
        {
            if (_pressing)
            {
                // A press without its release (focus lost): end the old one first.
                Release(_lastPosition);
            }

            Press(position);
            return;
        }

        if (!_pressing)
        {
            return;
        }

        Move(position);
        if (sample.Released || !sample.Held)
        {
            Release(position);
        }
    }

    /// <summary>Forgets the press without sending anything (the runtime is going away).</summary>
    public void Reset()
    {
        _pressing = false;
        _dragging = false;
        _pressHit = null;
        _downTarget = _clickTarget = _dragTarget = null;
    }

    private void Press(Vector2 position)
    {
        _pressing = true;
        _dragging = false;
        _clickEligible = true;
        _pressPosition = position;
        _lastPosition = position;
        _pressHit = TopHit(position);
        var start = _pressHit?.Owner;
        _downTarget = FindHandler<IPointerDownHandler>(start);
        _clickTarget = FindHandler<IPointerClickHandler>(start);
        _dragTarget = FindHandler<IDragHandler>(start);

        var data = Data(position, Vector2.Zero, _pressHit);
        if (_dragTarget is not null)
        {
            Send<IInitializePotentialDragHandler>(_dragTarget, data, static (h, d) => h.OnInitializePotentialDrag(d));
        }

        if (_downTarget is not null)
        {
            Send<IPointerDownHandler>(_downTarget, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        if (!_dragging && Vector2.Distance(position, _pressPosition) > _ui.DragThreshold)
        {
            _clickEligible = false;
            if (_dragTarget.IsAlive())
            {
                _dragging = true;
                // The drag's first movement is the whole way from the press.
                Send<IBeginDragHandler>(_dragTarget, Data(position, position - _pressPosition, _pressHit), static (h, d) => h.OnBeginDrag(d));
                delta = position - _pressPosition;
            }
        }

        if (_dragging && delta != Vector2.Zero && _dragTarget.IsAlive())
        {
            Send<IDragHandler>(_dragTarget, Data(position, delta, _pressHit), static (h, d) => h.OnDrag(d));
        }

        _lastPosition = position;
    }

    private void Release(Vector2 position)
    {
        var hit = TopHit(position);
        var data = Data(position, Vector2.Zero, hit);
        _pressing = false;
        if (_downTarget.IsAlive())
        {
            Send<IPointerUpHandler>(_downTarget, data, static (h, d) => h.OnPointerUp(d));
        }

        if (_clickEligible && _clickTarget.IsAlive() && FindHandler<IPointerClickHandler>(hit?.Owner) == _clickTarget)
        {
            Send<IPointerClickHandler>(_clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }

        if (_dragging && _dragTarget.IsAlive())
        {
            Send<IEndDragHandler>(_dragTarget, data with { Dragging = true }, static (h, d) => h.OnEndDrag(d));
        }

        Reset();
    }

    private PointerEventData Data(Vector2 position, Vector2 delta, Graphic? hit) => new(position, delta, _pressPosition, hit, _dragging);

    private Graphic? TopHit(Vector2 position)
    {
        _ui.Raycast(position, _hits);
        var top = _hits.Count > 0 ? (Graphic)_hits[0] : null;
        _hits.Clear();
        return top;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} of {component}");
            }
        }
    }
}
