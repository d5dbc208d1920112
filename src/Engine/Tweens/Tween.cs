using Engine.Mathematics;
using Engine.Tasks;

namespace Engine.Tweens;

/// <summary>
/// A value moving from where it is to an end value over a duration, stepped by the
/// <see cref="TweenSystem"/> in the Tweens phase. Made by <see cref="Tweens"/>; the setters return
/// the tween for chaining. Game time by default, eased <see cref="Ease.OutQuad"/> unless set. The
/// start value is read when the tween starts (after its delay). Its first step is in the frame after
/// it was made, so even a zero-length tween finishes there and never inside the call that made it.
/// A tween whose target (a transform, scene object or component) is gone is dropped without completing.
/// </summary>
public sealed partial class Tween : IMainLoopCondition
{
    private Ease _ease = Easing.Default;
    private AnimationCurve? _curve;
    private float _delay;
    private float _delayElapsed;
    private bool _realTime;
    private int _loops = 1;
    private LoopType _loopType;
    private int _loop;
    private Action? _onComplete;
    private Action? _onUpdate;
    private bool _started;
    private bool _killed;

    internal TweenKind Kind => _kind;

    internal Tween(TweenKind kind, float duration)
    {
        _kind = kind;
        Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
    }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played of the current loop, without the delay.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !IsComplete && !_killed;

    /// <summary>Played to its end (or killed with completion); its completion action has run.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>What <see cref="Tweens.Kill"/> finds it by; transform tweens start with their transform.</summary>
    public object? Target { get; private set; }

    /// <summary>Frame made in, when made inside a frame: the tween first steps in the next one.</summary>
    internal int SkipFrame { get; set; } = -1;

    /// <summary>In its system's list: added and not yet dropped.</summary>
    internal bool Listed { get; set; }

    /// <summary>Made fresh for another run of the same kind: defaults, no actions, nothing to drive yet.</summary>
    private void Reset(float duration)
    {
        Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        Elapsed = 0f;
        IsComplete = false;
        _killed = false;
        _started = false;
        _ease = Easing.Default;
        _curve = null;
        _delay = 0f;
        _delayElapsed = 0f;
        _realTime = false;
        _loops = 1;
        _loopType = LoopType.Restart;
        _loop = 0;
        _onComplete = null;
        _onUpdate = null;
        _transform = null;
        _getter = null;
        _setter = null;
        _from = default;
        _to = default;
        _fromRotation = default;
        _toRotation = default;
        Target = null;
    }

    /// <summary>Eases by a named curve (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by a curve over 0..1 whose value is the blend factor (0 start, 1 end); null goes back to the named easing.</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Seconds to wait before starting (and reading the start value); set it before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            _delay = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        }

        return this;
    }

    /// <summary>Runs on unscaled time, unaffected by slow motion or a time scale of 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        _realTime = realTime;
        return this;
    }

    /// <summary>Runs once the tween has reached its end (also on <c>Kill(complete: true)</c>); replaces any earlier action.</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs after each step has applied the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times in all (-1 forever; 0 counts as 1). Yoyo plays every
    /// other loop backwards, so an even count ends where it began. A zero-length tween ignores loops.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>Tags the tween for <see cref="Tweens.Kill"/>; a transform, scene object or component target also drops it when destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end value
    /// and runs its completion action. A finished tween is left alone.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || TargetGone())
        {
            _killed = true;
            return;
        }

        if (!_started && !Begin())
        {
            return;
        }

        if (_loops > 0)
        {
            _loop = _loops - 1;
        }

        Elapsed = Duration;
        if (Apply(1f))
        {
            Finish();
        }
    }

    /// <summary>
    /// A task that ends when the tween completes or is killed, resuming in the Tasks phase after that.
    /// Cancelling <paramref name="token"/> ends the task as cancelled and leaves the tween running.
    /// </summary>
    public Task AsTask(CancellationToken token = default)
    {
        if (!IsActive)
        {
            return Task.CompletedTask;
        }

        return GameTask.WaitFor(this, token).AsTask();
    }

    bool IMainLoopCondition.IsSatisfied() => !IsActive;
}
