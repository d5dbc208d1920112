using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tweens;

/// <summary>
/// Steps every live tween once per frame in the Tweens phase (after tasks, before animation);
/// completion actions fire there. Actions may make or kill tweens: new ones wait for the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = [];
    private bool _inFrame;

    /// <summary>Tweens neither finished nor killed.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal static TweenSystem Current => EngineRuntime.Current.Tweens;

    internal Tween Add(Tween tween)
    {
        // Made inside a frame: its first step is in the next frame, so it moves only by time that
        // passes after it was made.
        tween.SkipFrame = _inFrame ? Time.FrameCount : -1;
        if (!tween.Listed)
        {
            tween.Listed = true;
            _tweens.Add(tween);
        }

        return tween;
    }

    internal int Kill(object? target, bool complete)
    {
        if (target is null)
        {
            return 0;
        }

        // Completion actions may add tweens; those are newer than the call and are left alone.
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal int KillAll()
    {
        int killed = 0;
        foreach (var tween in _tweens)
        {
            if (tween.IsActive)
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    protected internal override void BeginFrame() => _inFrame = true;

    protected internal override void Tweens()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            _tweens[i].Step();
        }

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Listed = false;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    protected internal override void EndOfFrame() => _inFrame = false;

    protected internal override void Shutdown()
    {
        foreach (var tween in _tweens)
        {
            tween.Listed = false;
        }

        _tweens.Clear();
    }
}
