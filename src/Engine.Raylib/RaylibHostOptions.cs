namespace Engine.Raylib;

/// <summary>How <see cref="RaylibHost.Run"/> opens and runs the window.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Folder for saves, preferences, the log and service scripts.</summary>
    public required string DataDirectory { get; init; }

    public string Title { get; init; } = "Webline";

    /// <summary>Window width in pixels (540).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels (960).</summary>
    public int Height { get; init; } = 960;

    /// <summary>Closes the window after this many real seconds (smoke tests); null runs until closed.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>
    /// Where screenshots go: "shots/frame.png" writes "shots/frame-1.png", "shots/frame-2.png"... one
    /// per entry of <see cref="ScreenshotAtSeconds"/> (one at 1 s when that is null).
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after start at which screenshots are taken, in order.</summary>
    public double[]? ScreenshotAtSeconds { get; init; }

    /// <summary>A file that receives the number of frames drawn when the window closes.</summary>
    public string? FramesLog { get; init; }

    /// <summary>Draw as fast as the machine can instead of at the target frame rate (measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>A JSON file that receives the frame statistics when the window closes; null keeps none.</summary>
    public string? StatsPath { get; init; }

    /// <summary>Real seconds after start from which frames are counted for <see cref="StatsPath"/> (3).</summary>
    public double StatsFromSeconds { get; init; } = 3.0;

    /// <summary>Try to open the sound device (false keeps the silent recording device).</summary>
    public bool EnableAudio { get; init; } = true;
}
