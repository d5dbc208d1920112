using Engine.Logging;
using Engine.Timing;

namespace Engine.Services;

/// <summary>
/// Service callbacks waiting for their real time. Each runs on the first frame at or after its
/// time, and never in the frame it was queued in, so a callback never arrives inside the call
/// that caused it. A call made between frames (a test's, or before the first frame) counts as
/// made before the next frame.
/// </summary>
internal sealed class CallbackQueue(string owner = "LocalAdMediation")
{
    // Frame times are sums of float steps; this keeps a callback due "at 0.5 s" on that frame.
    private const double Tolerance = 1e-6;

    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];

    public int Count => _pending.Count;

    /// <summary>Queues <paramref name="run"/> for <paramref name="delaySeconds"/> of real time from now; equal times keep queue order.</summary>
    public void After(double delaySeconds, Action run) => Add(new Pending(Time.RealTime + Math.Max(0, delaySeconds), Time.RealTime, Time.FrameCount, run, null, 0));

    /// <summary>As <see cref="After(double, Action)"/>, calling <paramref name="run"/> with <paramref name="state"/>: one delegate made once serves every call.</summary>
    public void After(double delaySeconds, Action<int> run, int state) => Add(new Pending(Time.RealTime + Math.Max(0, delaySeconds), Time.RealTime, Time.FrameCount, null, run, state));

    private void Add(Pending item)
    {
        int index = _pending.Count;
        while (index > 0 && _pending[index - 1].Due > item.Due)
        {
            index--;
        }

        _pending.Insert(index, item);
    }

    /// <summary>Runs what is due this frame, in time order; an exception is logged and the rest still run.</summary>
    public void RunDue()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        double now = Time.RealTime;
        int frame = Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var item = _pending[i];
            // Within one frame both the time and the count stand still; the count alone would hold
            // a call made between frames back one frame, the time alone would stall a clock that stops.
            bool laterFrame = now > item.QueuedAt || frame > item.QueuedInFrame;
            if (item.Due <= now + Tolerance && laterFrame)
            {
                _due.Add(item);
            }
            else
            {
                _pending[kept++] = item;
            }
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
        for (int i = 0; i < _due.Count; i++)
        {
            try
            {
                var due = _due[i];
                if (due.Run is { } run)
                {
                    run();
                }
                else
                {
                    due.RunWith!(due.State);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, owner + " callback");
            }
        }

        _due.Clear();
    }

    public void Clear() => _pending.Clear();

    private readonly record struct Pending(double Due, double QueuedAt, int QueuedInFrame, Action? Run, Action<int>? RunWith, int State);
}
