/// <summary>The face of a block that a ray hits.</summary>
public enum PositionType
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Above = 3,
}
