using Engine.Core;
using Engine.Tasks;
using Engine.Timing;

namespace Managers;

/// <summary>
/// The one place that changes the time scale and the physics step: the slow motion of aiming and
/// of the danger warning, and the short slow motion of a death, which ordinary requests cannot
/// end early (only a strict one can).
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>Time scale of every slow motion.</summary>
    public const float SlowFactor = 0.1f;

    /// <summary>Real seconds a death slow motion lasts.</summary>
    public const float SlowLength = 1f;

    public const float DefaultTimeScale = 1f;

    /// <summary>Seconds of game time per physics step at normal time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private bool _smoothSlowMotion;
    private CancellationTokenSource _tokenSource = null!;

    /// <summary>The newest time manager; null before one is created and after it is destroyed.</summary>
    public static TimeManager? Instance { get; private set; }

    /// <summary>True while a death slow motion runs.</summary>
    public bool IsSmoothSlowMotion => _smoothSlowMotion;

    /// <summary>Slows time to a tenth; ignored during a death slow motion unless <paramref name="strict"/>, which also ends it.</summary>
    public void EnableSlowMotion(bool strict)
    {
        if (!TakeRequest(strict))
        {
            return;
        }

        SetTimeScale(SlowFactor);
    }

    /// <summary>Returns to normal time; ignored during a death slow motion unless <paramref name="strict"/>, which also ends it.</summary>
    public void DisableSlowMotion(bool strict)
    {
        if (!TakeRequest(strict))
        {
            return;
        }

        SetTimeScale(DefaultTimeScale);
    }

    /// <summary>Slows time for <see cref="SlowLength"/> real seconds, then returns to normal time unless the finger is down. Start it and forget it.</summary>
    public async Task SlowMotionWhenCharacterDead()
    {
        _smoothSlowMotion = true;
        SetTimeScale(SlowFactor);
        await GameTask.Delay(SlowFactor * SlowLength, _tokenSource.Token);
        _smoothSlowMotion = false;
        if (!IsAiming())
        {
            SetTimeScale(DefaultTimeScale);
        }
    }

    /// <summary>Game seconds that pass in <paramref name="time"/> real seconds of slow motion.</summary>
    public float GetTime(float time) => time * SlowFactor;

    /// <summary>As <see cref="GetTime"/>, as a span for waits.</summary>
    public TimeSpan GetTimeSpan(float time) => TimeSpan.FromSeconds(time * SlowFactor);

    protected override void OnCreate()
    {
        Instance = this;
        _tokenSource = new CancellationTokenSource();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // The aim input is asked here whether the finger is still down; with no aim input nobody is aiming.
    private static bool IsAiming() => AimController.Instance?.IsAiming() ?? false;

    private bool TakeRequest(bool strict)
    {
        if (_smoothSlowMotion && !strict)
        {
            return false;
        }

        if (strict)
        {
            _tokenSource.Cancel();
            _tokenSource = new CancellationTokenSource();
            _smoothSlowMotion = false;
        }

        return true;
    }

    private static void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        // The step follows the scale read back, so that it always matches what the engine holds.
        Time.FixedDeltaTime = Time.TimeScale * DefaultFixedDeltaTime;
    }
}
