using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics.Geometry;

/// <summary>One point of a contact: the midpoint between the two surfaces and their gap (negative when overlapping).</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;
    public float Separation;
}

[InlineArray(Manifold.Capacity)]
internal struct ManifoldPoints
{
    private ManifoldPoint _element;
}

/// <summary>Up to four contact points between two shapes sharing one normal, which points from A to B.</summary>
internal struct Manifold
{
    public const int Capacity = 4;

    public Vector3 Normal;
    public int Count;
    public ManifoldPoints Points;

    public readonly float MinSeparation
    {
        get
        {
            float min = float.PositiveInfinity;
            for (int i = 0; i < Count; i++)
            {
                min = MathF.Min(min, Points[i].Separation);
            }

            return min;
        }
    }

    public void Clear()
    {
        Count = 0;
        Normal = Vector3.Zero;
    }

    public void Add(Vector3 position, float separation)
    {
        if (Count < Capacity)
        {
            Points[Count++] = new ManifoldPoint { Position = position, Separation = separation };
        }
    }

    /// <summary>Turns an A-B manifold into a B-A one.</summary>
    public void Flip() => Normal = -Normal;
}
