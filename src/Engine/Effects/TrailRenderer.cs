using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using GameClock = Engine.Timing.Time;

namespace Engine.Effects;

/// <summary>
/// A fading strip behind a moving object: while <see cref="Emitting"/>, the transform's position is
/// recorded each frame it has moved <see cref="MinVertexDistance"/>, and every point fades out
/// <see cref="Time"/> seconds of game time after it was recorded. Switching it off clears it, so
/// off and on again restarts the trail.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _first;
    private int _count;

    /// <summary>Seconds of game time a point stays (0.5 by default).</summary>
    [field: Authored]
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head, in world units (0.3 by default).</summary>
    [field: Authored]
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the oldest end, in world units (0 by default).</summary>
    [field: Authored]
    public float EndWidth { get; set; }

    /// <summary>Colour at the head (white by default).</summary>
    [field: Authored]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the oldest end (clear white by default).</summary>
    [field: Authored]
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Smallest move, in world units, that records a new point (0.1 by default).</summary>
    [field: Authored]
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>New points are recorded (true by default); when false the trail only fades.</summary>
    [field: Authored]
    public bool Emitting { get; set; } = true;

    /// <summary>Sets the head colour and the end colour with the end's own alpha.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value.WithAlpha(EndColor.A);
        }
    }

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>Recorded point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        }

        return _points[(_first + index) % _points.Length];
    }

    /// <summary>How far point <paramref name="index"/> is through its fade, 0 just recorded to 1 gone.</summary>
    public float GetFade(int index)
    {
        double age = GameClock.GameTime - GetPoint(index).Time;
        return Time > 0f ? Math.Clamp((float)(age / Time), 0f, 1f) : 1f;
    }

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        Clear();
        EffectsSystem.Of(Owner)?.Add(this);
    }

    protected internal override void OnDisable()
    {
        Clear();
        EffectsSystem.Of(Owner)?.Remove(this);
    }

    internal void Step(double now)
    {
        while (_count > 0 && now - _points[_first].Time >= Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0)
        {
            var last = _points[(_first + _count - 1) % _points.Length].Position;
            if (Vector3.DistanceSquared(last, position) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        if (_count == _points.Length)
        {
            Grow();
        }

        _points[(_first + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    private void Grow()
    {
        var larger = new TrailPoint[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            larger[i] = _points[(_first + i) % _points.Length];
        }

        _points = larger;
        _first = 0;
    }
}
