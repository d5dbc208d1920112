using Engine.Core;

namespace Managers;

/// <summary>One background and the inclusive range of level templates that use it.</summary>
public sealed class BgData
{
    public SceneObject? bgObject;
    public int minLevel;
    public int maxLevel;
}
