/*
 * Feeds FrameStats made-up end-of-frame times, has it write its JSON file and checks the values
 * parsed back. One run goes past the three-second warm-up, the other ends inside it.
 */
using System.Text.Json;

namespace Engine.Raylib.Tests;

/// <summary>The window's frame statistics, fed frame times by hand (no window needed).</summary>
public sealed class FrameStatsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-stats-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Frames_after_the_warm_up_give_the_median_the_slow_tail_and_meshes()
    {
        var stats = new FrameStats(fromSeconds: 3);
        double t = 0;
        // Warm-up frames are slow and heavy, and must not count.
        for (; t < 3; t += 0.1)
        {
            stats.FrameEnded(t, meshesDrawn: 1000);
        }

        // The first frame at the warm-up point starts the clock; then 90 frames of 10 ms and 10 of
        // 20 ms, 50 meshes each.
        t = 3;
        // This call only marks the start, so the 101 calls from here on give 100 measured frames.
        stats.FrameEnded(t, meshesDrawn: 50);
        for (int i = 0; i < 100; i++)
        {
            // The intervals add up to 0.9 + 0.2 = 1.1 s. A mean would give about 91 fps, outside
            // the range checked below, while the median stays at 10 ms, or 100 fps. The slowest
            // tenth puts the 99th percentile at 20 ms.
            t += i < 90 ? 0.010 : 0.020;
            stats.FrameEnded(t, meshesDrawn: 50);
        }

        // The "out" folder does not exist yet, so Write has to create it.
        string path = Path.Combine(_folder, "out", "stats.json");
        stats.Write(path);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        Assert.InRange(root.GetProperty("fps_median").GetDouble(), 99, 101);
        Assert.InRange(root.GetProperty("frame_ms_p99").GetDouble(), 19.9, 20.1);
        Assert.Equal(50, root.GetProperty("meshes_per_frame").GetDouble());
        foreach (string key in (string[])["cpu_ms_per_frame", "main_cpu_ms_per_frame", "bytes_per_frame"])
        {
            // These costs vary by machine and run, so only their presence and sign are checked.
            Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
        }

        Assert.Equal(3, root.GetProperty("gc_counts").EnumerateObject().Count());
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_run_that_ends_before_the_warm_up_writes_no_frames()
    {
        var stats = new FrameStats(fromSeconds: 3);
        stats.FrameEnded(0.5, 10);
        string path = Path.Combine(_folder, "stats.json");

        stats.Write(path);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());
        // With no frames there is no median interval to divide by, and the file must still hold a
        // plain 0.
        Assert.Equal(0, json.RootElement.GetProperty("fps_median").GetDouble());
    }
}
