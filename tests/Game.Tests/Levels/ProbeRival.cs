using Engine.Core;

namespace Game.Tests.Levels;

/// <summary>A second root component that also has <c>power</c>, to make the plain name ambiguous.</summary>
public sealed class ProbeRival : Component
{
    public int power;
}
