namespace Engine.UI;

/// <summary>
/// Inner margins of a layout group in reference pixels. A struct, so a copied group gets its own;
/// set it through the group's field: <c>group.padding.left = 40</c>.
/// </summary>
public struct RectOffset
{
    public int left;

    public int right;

    public int top;

    public int bottom;

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left plus right.</summary>
    public readonly int Horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public readonly int Vertical => top + bottom;

    public override readonly string ToString() => $"(left {left}, right {right}, top {top}, bottom {bottom})";
}
