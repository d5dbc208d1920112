namespace Engine.UI;

/// <summary>Which way a <see cref="Scrollbar"/>'s value grows.</summary>
public enum ScrollbarDirection
{
    /// <summary>0 at the left end, 1 at the right.</summary>
    LeftToRight,

    /// <summary>0 at the bottom, 1 at the top.</summary>
    BottomToTop,
}
