using Engine.Logging;

namespace Engine.Animation;

// Clip events: each fires once per pass of the clip's time over it.
public sealed partial class Animator
{
    // Slack against float frame deltas, as for game-time waits: an event this close ahead fires now.
    private const double EventTolerance = 1e-5;

    // A huge step on a short looping clip fires at most this many passes of its events.
    private const int MaxLoopsPerStep = 8;

    /// <summary>
    /// Fires the current clip's events in (from, to], or [from, to] at the start of a state, in time
    /// order and wrapping round a looping clip. False when a receiver changed the state or switched
    /// the animator off: the rest of the old clip's events are dropped.
    /// </summary>
    private bool FireEvents(double from, double to, bool startOfState, int playId)
    {
        var clip = _clip!;
        var events = clip.Events;
        if (events.Count == 0)
        {
            return true;
        }

        double length = clip.Length;
        long firstLoop = 0;
        long lastLoop = 0;
        if (clip.Loop)
        {
            firstLoop = (long)Math.Floor(from / length);
            lastLoop = (long)Math.Floor((to + EventTolerance) / length);
            firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerStep);
        }

        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double loopStart = loop * length;
            for (int i = 0; i < events.Count; i++)
            {
                double at = loopStart + events[i].Time;
                bool afterFrom = startOfState ? at >= from : at > from + EventTolerance;
                if (!afterFrom || at > to + EventTolerance)
                {
                    continue;
                }

                Dispatch(events[i]);
                if (playId != _playId || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Dispatch(AnimationEvent animationEvent)
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IAnimationEventReceiver receiver || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component.GetType().Name}.OnAnimationEvent({animationEvent.FunctionName})");
            }
        }
    }
}
