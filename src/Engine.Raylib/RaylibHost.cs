using Engine.Hosting;
using Engine.Logging;
using Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;
using AudioOutput = Engine.Audio.Audio;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a Raylib window: opens it, creates the runtime on the real clock with the
/// mouse as the finger, lets the game boot, then runs frames at the target rate (60 unless the
/// game sets <see cref="Time.TargetFrameRate"/>) until the window closes, the time limit passes or
/// <see cref="RequestQuit"/> is called.
/// </summary>
public static class RaylibHost
{
    private const int DefaultFrameRate = 60;
    private static volatile bool _quitRequested;

    /// <summary>Ends the loop after the current frame.</summary>
    public static void RequestQuit() => _quitRequested = true;

    /// <summary>Opens the window and runs until it closes; throws when no window can be opened.</summary>
    public static void Run(RaylibHostOptions options, Action<EngineRuntime> boot)
    {
        _quitRequested = false;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        }

        // Nothing in the game quits from the keyboard: Esc must not close the window at once.
        SetExitKey(KeyboardKey.Null);
        // Raylib would block in its event wait while minimised; the loop must run to see the
        // minimise and the restore and tell the game it was paused and resumed.
        SetWindowState(ConfigFlags.AlwaysRunWindow);
        int frameRate = options.Uncapped ? 0 : DefaultFrameRate;
        SetTargetFPS(frameRate);
        var stats = options.StatsPath is null ? null : new FrameStats(options.StatsFromSeconds);
        var clock = new StopwatchClock();
        EngineRuntime? runtime = null;
        RaylibRenderer? renderer = null;
        RaylibAudioDevice? audio = null;
        try
        {
            runtime = EngineRuntime.Create(new RuntimeOptions
            {
                Clock = clock,
                Pointer = new RaylibPointer(),
                DataDirectory = options.DataDirectory,
                ScreenWidth = GetScreenWidth(),
                ScreenHeight = GetScreenHeight(),
            });
            audio = options.EnableAudio ? RaylibAudioDevice.TryOpen() : null;
            if (audio is not null)
            {
                AudioOutput.Device = audio;
            }
            else if (options.EnableAudio)
            {
                Log.Info("No sound device: sounds are recorded, not heard.");
            }

            renderer = new RaylibRenderer(GetScreenWidth(), GetScreenHeight());
            runtime.Loop.Renderer = renderer;
            boot(runtime);

            var pause = new PauseWatch(runtime.SetApplicationPaused);
            var shots = PlanScreenshots(options);
            int nextShot = 0;
            double start = clock.Seconds;
            while (!WindowShouldClose() && !_quitRequested)
            {
                double elapsed = clock.Seconds - start;
                if (elapsed >= options.MaxSeconds)
                {
                    break;
                }

                int wanted = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
                if (!options.Uncapped && wanted != frameRate)
                {
                    frameRate = wanted;
                    SetTargetFPS(frameRate);
                }

                if (nextShot < shots.Count && elapsed >= shots[nextShot].Seconds)
                {
                    renderer.RequestScreenshot(shots[nextShot].Path);
                    nextShot++;
                }

                pause.Observe(IsWindowMinimized());
                runtime.Loop.Tick();
                AudioOutput.Device.Update();
                stats?.FrameEnded(clock.Seconds - start, renderer.MeshDrawsLastFrame);
            }
        }
        finally
        {
            if (renderer is not null)
            {
                Log.Info($"Drew {renderer.FramesDrawn} frames.");
                if (options.FramesLog is not null)
                {
                    WriteFramesLog(options.FramesLog, renderer.FramesDrawn);
                }
            }

            if (stats is not null)
            {
                stats.Write(options.StatsPath!);
            }

            runtime?.Shutdown();
            renderer?.Dispose();
            if (audio is not null)
            {
                AudioOutput.Device = null!;
                audio.Dispose();
            }

            CloseWindow();
        }
    }

    /// <summary>"dir/name.png" at times t1, t2... becomes "dir/name-1.png" at t1, "dir/name-2.png" at t2...</summary>
    internal static List<(double Seconds, string Path)> PlanScreenshots(RaylibHostOptions options)
    {
        var shots = new List<(double, string)>();
        if (options.ScreenshotPath is null)
        {
            return shots;
        }

        var times = options.ScreenshotAtSeconds ?? [1.0];
        string directory = Path.GetDirectoryName(options.ScreenshotPath) ?? "";
        string stem = Path.GetFileNameWithoutExtension(options.ScreenshotPath);
        string extension = Path.GetExtension(options.ScreenshotPath);
        if (extension.Length == 0)
        {
            extension = ".png";
        }

        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        for (int i = 0; i < sorted.Length; i++)
        {
            shots.Add((sorted[i], Path.Combine(directory, $"{stem}-{i + 1}{extension}")));
        }

        return shots;
    }

    private static void WriteFramesLog(string path, long frames)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string temporary = full + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.WriteLine(frames);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Frame count could not be written to '{path}': {e.Message}");
        }
    }
}
