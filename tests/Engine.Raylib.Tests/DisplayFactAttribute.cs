namespace Engine.Raylib.Tests;

/// <summary>A test that opens a window: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run these tests under xvfb-run to draw in a real window.";
        }
    }
}
