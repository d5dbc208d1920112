namespace Engine.UI;

/// <summary>Where a layout group places its children inside its padded rectangle: vertical position, then horizontal.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
