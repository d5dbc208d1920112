using Engine.Timing;

namespace Engine.Tasks;

/// <summary>
/// The frame's clocks as the loop's waits and routines test them, read once per pass, with the
/// one rule both follow for time and frame waits.
/// </summary>
internal readonly record struct DueClock(double GameTime, double RealTime, int Frame)
{
    public static DueClock Now => new(Time.GameTime, Time.RealTime, Time.FrameCount);

    /// <summary>True when a game-time, real-time or frame wait on <paramref name="due"/> / <paramref name="frame"/> is over; false for other kinds.</summary>
    public bool IsOver(WaitKind kind, double due, int frame) => kind switch
    {
        // The tolerance keeps float frame deltas from costing an extra frame on exact sums.
        WaitKind.GameTime => GameTime >= due - TaskSystem.TimeTolerance,
        WaitKind.RealTime => RealTime >= due - TaskSystem.TimeTolerance,
        WaitKind.Frame => Frame >= frame,
        _ => false,
    };

    /// <summary>Drops the entries of <paramref name="list"/> that <paramref name="keep"/> refuses, keeping the order of the rest.</summary>
    public static void Compact<T>(List<T> list, Func<T, bool> keep)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var entry = list[read];
            if (keep(entry))
            {
                list[write++] = entry;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }
}
