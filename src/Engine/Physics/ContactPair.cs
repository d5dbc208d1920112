using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>What a solved point left for warm-starting the next step.</summary>
internal struct CachedImpulse
{
    public Vector3 LocalA;
    public float Normal;
    public Vector3 Tangent;
}

[InlineArray(Manifold.Capacity)]
internal struct CachedImpulses
{
    private CachedImpulse _element;
}

/// <summary>
/// Two colliders whose shapes came within the contact margin: the state that outlives a step
/// (touching or overlapping, warm-start impulses). A is the collider with the lower id.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;

    /// <summary>Touching (solid) or overlapping (trigger) as far as callbacks are concerned.</summary>
    public bool Touching;
    public int LastStep;
    public int BodyA;
    public int BodyB;

    /// <summary>Index of this step's contact constraint; -1 when the pair was not solved.</summary>
    public int Constraint;
    public Manifold Manifold;
    public int CachedCount;
    public CachedImpulses Cached;

    public void Reset(Collider a, Collider b, long key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        Touching = false;
        LastStep = -1;
        CachedCount = 0;
        Manifold = default;
    }
}
