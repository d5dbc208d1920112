using Engine.Input;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock: every <see cref="Step"/> advances the clock
/// by one frame and runs it, so tests play exact frames. Logs are captured in <see cref="LogLines"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    /// <summary>Random seed of every headless runtime unless a test picks another, so runs repeat exactly.</summary>
    public const int DefaultSeed = 20260101;

    public HeadlessHost(string? dataDirectory = null, float frameSeconds = 1f / 60f, int width = 540, int height = 960, int randomSeed = DefaultSeed)
    {
        FrameSeconds = frameSeconds;
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("webline-test-").FullName;
        Log.ClearSinks();
        Log.AddSink(LogLines);
        Runtime = EngineRuntime.Create(new RuntimeOptions
        {
            Clock = Clock,
            Pointer = Pointer,
            DataDirectory = DataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = randomSeed,
        });
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; } = new();

    public SimulatedPointer Pointer { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public string DataDirectory { get; }

    /// <summary>Real seconds each step advances the clock.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Runtime.Loop.Tick();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Clock.Seconds + seconds - 1e-9;
        while (Clock.Seconds < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Log.RemoveSink(LogLines);
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a service stand-in; the temp folder is cleaned by the OS.
            }
        }
    }
}
