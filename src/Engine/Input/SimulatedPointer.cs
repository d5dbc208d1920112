using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A scripted finger for tests. A press and a release queued before the same frame are
/// delivered on consecutive frames, as a real touch would be.
/// </summary>
public sealed class SimulatedPointer : IPointerDevice
{
    private readonly Queue<(bool Down, Vector2 Position)> _events = new();
    private bool _held;
    private Vector2 _position;
    // The newest queued event, so appending needs no walk of the queue.
    private (bool Down, Vector2 Position) _last;

    /// <summary>Window position (origin top-left, y down) of the next frames.</summary>
    public Vector2 Position => _position;

    public void Press(Vector2 windowPosition) => Queue((true, windowPosition));

    public void Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>Moves the finger (held or not) from the next frame on.</summary>
    public void MoveTo(Vector2 windowPosition)
    {
        if (_events.Count == 0)
        {
            _position = windowPosition;
        }
        else
        {
            // Keep the order: the move happens after queued presses and releases.
            Queue((_last.Down, windowPosition));
        }
    }

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Release() => Queue((false, _events.Count > 0 ? _last.Position : _position));

    private void Queue((bool Down, Vector2 Position) sample)
    {
        _events.Enqueue(sample);
        _last = sample;
    }

    public PointerSample Read()
    {
        bool pressed = false;
        bool released = false;
        // At most one transition per frame; moves without a transition are merged.
        while (_events.Count > 0)
        {
            var (down, position) = _events.Peek();
            if (down != _held)
            {
                if (pressed || released)
                {
                    break;
                }

                _events.Dequeue();
                _held = down;
                _position = position;
                pressed = down;
                released = !down;
                continue;
            }

            _events.Dequeue();
            _position = position;
        }

        return new PointerSample(pressed, _held, released, _position);
    }
}
