using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Wall-clock time, for the real window.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
