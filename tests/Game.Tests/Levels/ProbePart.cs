using Engine.Core;

namespace Game.Tests.Levels;

/// <summary>A part on a child of the probe, set through "ProbePart.field".</summary>
public sealed class ProbePart : Component
{
    public float length = 1f;
}
