using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>The short runs the drawing tests make: one screenshot, no sound, a camera at 60 pixels a unit.</summary>
internal static class WindowShot
{
    /// <summary>A run of <paramref name="seconds"/> that saves <see cref="Taken"/> in <paramref name="folder"/> at <paramref name="at"/> seconds.</summary>
    public static RaylibHostOptions Options(string folder, double at, double seconds = 0.6) => new()
    {
        DataDirectory = folder,
        MaxSeconds = seconds,
        ScreenshotPath = Path.Combine(folder, "shot.png"),
        ScreenshotAtSeconds = [at],
        EnableAudio = false,
    };

    /// <summary>The screenshot a run made with <see cref="Options"/> saved.</summary>
    public static string Taken(string folder) => Path.Combine(folder, "shot-1.png");

    /// <summary>
    /// The main camera, 10 units in front of the origin: 16 world units over the window's 960
    /// pixels, so 60 pixels a unit with the origin at (270, 480).
    /// </summary>
    public static Camera MainCamera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 8f;
        return view;
    }
}
