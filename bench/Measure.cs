/*
 * Drives a scenario first until it is warm and then for a fixed number of frames. WarmUp goes
 * before Time, so that JIT work does not land in the measured frames. Both run the scenario on the
 * calling thread, and allocations are read from that thread's counter only.
 */
using System.Diagnostics;
using System.Runtime;

namespace Bench;

/// <summary>Warm-up by time, then frame-by-frame timing and allocation counts.</summary>
internal static class Measure
{
    private const double MinWarmupSeconds = 3;
    private const double MaxWarmupSeconds = 15;
    private const double SettledSeconds = 0.5;

    public readonly record struct Result(double Milliseconds, double MicrosecondsPerFrame, double BytesPerFrame, int FramesThatAllocated, long MostBytesInAFrame);

    /// <summary>
    /// Steps until a few seconds have passed and the JIT compiled nothing new for half a second
    /// (tiered compilation has settled); gives the seconds spent.
    /// </summary>
    public static double WarmUp(IScenario run)
    {
        var watch = Stopwatch.StartNew();
        long methods = JitInfo.GetCompiledMethodCount();
        // Seconds at which the compiled-method count last changed. With the last change at 2.8 s,
        // the loop can end from 3.3 s on; with none after 1 s, it still runs to 3 s.
        double stableSince = 0;
        while (watch.Elapsed.TotalSeconds < MaxWarmupSeconds)
        {
            // The clock is read between batches of ten frames, so the upper limit can be overrun
            // by one batch.
            run.Step(10);
            double now = watch.Elapsed.TotalSeconds;
            long current = JitInfo.GetCompiledMethodCount();
            if (current != methods)
            {
                methods = current;
                stableSince = now;
            }
            else if (now >= MinWarmupSeconds && now - stableSince >= SettledSeconds)
            {
                break;
            }
        }

        return watch.Elapsed.TotalSeconds;
    }

    public static Result Time(IScenario run, int frames)
    {
        int allocated = 0;
        long most = 0;
        long total = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocated++;
                most = Math.Max(most, bytes);
                total += bytes;
            }
        }

        watch.Stop();
        double ms = watch.Elapsed.TotalMilliseconds;
        // Averages divide by all frames, including those that allocated nothing: 3000 frames in
        // 1500 ms give 500 us per frame.
        return new Result(ms, ms * 1000 / frames, (double)total / frames, allocated, most);
    }
}
