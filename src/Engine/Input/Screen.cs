namespace Engine.Input;

/// <summary>The window's size in pixels and its density.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch (96 on a desktop).</summary>
    public static float Dpi { get; set; } = 96f;
}
