using Engine.Core;

namespace Managers;

/// <summary>The root of a level template: its number and its moving part.</summary>
public sealed class Level : Component
{
    /// <summary>The number the level was set up under; the loader overwrites it.</summary>
    public int id;

    /// <summary>The moving part: the first <see cref="DynamicObjects"/> below the level.</summary>
    public DynamicObjects? dynamicObjects;

    protected override void OnCreate() => dynamicObjects = GetComponentInChildren<DynamicObjects>(includeInactive: true);
}
