namespace Content.Levels;

/// <summary>Which way a placed character looks along x.</summary>
public enum Facing
{
    /// <summary>Keep the prefab's own rotation.</summary>
    Authored,
    Right,
    Left,
}
