using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>
/// A line through a list of points, drawn as a flat strip facing the camera while enabled and
/// active. Points are world positions unless <see cref="UseWorldSpace"/> is off, in which case they
/// are local to the transform. Width and colour run from the first point to the last.
/// </summary>
public sealed class LineRenderer : Component
{
    [Authored]
    private Vector3[] _positions = [];

    [Authored]
    private int _positionCount;

    /// <summary>Width at the first point, in world units (0.1 by default).</summary>
    [field: Authored]
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units (0.1 by default).</summary>
    [field: Authored]
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point (white by default).</summary>
    [field: Authored]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point (white by default).</summary>
    [field: Authored]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// A material shared with other lines (an asset, never copied): its texture, scale and offset
    /// tile the strip from the first point to the last, tinted by the line's colours. Null draws plain colour.
    /// </summary>
    [field: Authored]
    public Rendering.Material? SharedMaterial { get; set; }

    /// <summary>Points are world positions (true by default) rather than local to the transform.</summary>
    [field: Authored]
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The line's colour: reads the start colour, writing sets both ends.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin. 0 hides the line.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }

            if (value > _positionCount)
            {
                Array.Clear(_positions, _positionCount, value - _positionCount);
            }

            _positionCount = value;
        }
    }

    /// <summary>The points as set (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _positionCount);

    /// <summary>Sets point <paramref name="index"/>; throws when it is not below <see cref="PositionCount"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected internal override void OnEnable() => EffectsSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => EffectsSystem.Of(Owner)?.Remove(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");
        }
    }
}
