using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Raylib;

/// <summary>
/// What the window's frames cost from a warm-up point to the end of the run: frame times, process
/// and main-thread CPU, managed allocation and collections, meshes drawn. Frame times go into a
/// fixed histogram so that counting allocates nothing while the game runs.
/// </summary>
internal sealed class FrameStats
{
    // 0.01 ms buckets up to 250 ms; anything slower lands in the last one.
    private const double BucketMs = 0.01;
    private const int Buckets = 25_000;

    private readonly int[] _histogram = new int[Buckets];
    private readonly double _fromSeconds;
    private bool _started;
    private double _startSeconds;
    private double _lastSeconds;
    private long _frames;
    private long _meshes;
    private TimeSpan _processCpu0;
    private long _mainTicks0;
    private long _bytes0;
    private readonly int[] _gc0 = new int[3];

    public FrameStats(double fromSeconds) => _fromSeconds = fromSeconds;

    /// <summary>Called once per frame after it was drawn, with the seconds since the window opened.</summary>
    public void FrameEnded(double seconds, int meshesDrawn)
    {
        if (!_started)
        {
            if (seconds < _fromSeconds)
            {
                return;
            }

            _started = true;
            _startSeconds = seconds;
            _lastSeconds = seconds;
            _processCpu0 = ProcessCpu();
            _mainTicks0 = ThreadTicks();
            _bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < _gc0.Length; g++)
            {
                _gc0[g] = GC.CollectionCount(g);
            }

            return;
        }

        double ms = (seconds - _lastSeconds) * 1000.0;
        _lastSeconds = seconds;
        int bucket = (int)(ms / BucketMs);
        _histogram[Math.Clamp(bucket, 0, Buckets - 1)]++;
        _frames++;
        _meshes += meshesDrawn;
    }

    /// <summary>Writes the JSON object (atomically); a run that never reached the warm-up point writes zero frames.</summary>
    public void Write(string path)
    {
        long bytes = _started ? GC.GetAllocatedBytesForCurrentThread() - _bytes0 : 0;
        double processMs = _started ? (ProcessCpu() - _processCpu0).TotalMilliseconds : 0;
        double mainMs = _started ? (ThreadTicks() - _mainTicks0) * 1000.0 / TicksPerSecond : 0;
        double wall = _lastSeconds - _startSeconds;
        double frames = Math.Max(_frames, 1);
        double median = Percentile(0.5);
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string temporary = full + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("frames", _frames);
                json.WriteNumber("seconds", Round(wall));
                json.WriteNumber("fps_median", median > 0 ? Round(1000.0 / median) : 0);
                json.WriteNumber("fps_mean", wall > 0 ? Round(_frames / wall) : 0);
                json.WriteNumber("frame_ms_median", Round(median));
                json.WriteNumber("frame_ms_p99", Round(Percentile(0.99)));
                json.WriteNumber("cpu_ms_per_frame", Round(processMs / frames));
                json.WriteNumber("main_cpu_ms_per_frame", Round(mainMs / frames));
                json.WriteNumber("bytes_per_frame", Round(bytes / frames));
                json.WriteStartObject("gc_counts");
                for (int g = 0; g < _gc0.Length; g++)
                {
                    json.WriteNumber(string.Create(CultureInfo.InvariantCulture, $"gen{g}"), _started ? GC.CollectionCount(g) - _gc0[g] : 0);
                }

                json.WriteEndObject();
                json.WriteNumber("meshes_per_frame", Round(_meshes / frames));
                json.WriteNumber("from_seconds", _fromSeconds);
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
            Log.Info($"Frame statistics written to '{full}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Frame statistics could not be written to '{path}': {e.Message}");
        }
    }

    private double Percentile(double p)
    {
        if (_frames == 0)
        {
            return 0;
        }

        long rank = Math.Max(1, (long)Math.Ceiling(p * _frames));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank)
            {
                return (i + 0.5) * BucketMs;
            }
        }

        return Buckets * BucketMs;
    }

    private static double Round(double value) => Math.Round(value, 3);

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    // The calling thread's user + system time in clock ticks, from Linux's per-thread stat file; 0 elsewhere.
    private static long ThreadTicks()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    // Linux reports thread times in USER_HZ, which is 100 on every distribution we run on.
    private const double TicksPerSecond = 100.0;
}
