using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Plays the states of a <see cref="AnimatorController"/> on the bones below its object: one state
/// at a time, cross-faded by name, in game time scaled by <see cref="Speed"/>, stepped in the
/// Animation phase (after tweens, before late update). A state started before a frame's Animation
/// phase plays that frame's delta already, so a game-time wait of its clip's length started at the
/// same moment resumes once the clip has played through (its last events included). The
/// controller's default state plays when the animator is first enabled. Switched off (a ragdoll
/// takes over) it neither poses nor fires events, and on again it carries on where it stopped.
/// </summary>
public sealed partial class Animator : Component
{
    [Authored] private AnimatorController? _controller;
    [Authored] private float _speed = 1f;

    private AnimationSystem? _system;
    private string? _stateName;
    private AnimationClip? _clip;
    private double _stateTime;
    private bool _pendingStart;
    private int _playId;
    private float _transitionDuration;
    private float _transitionElapsed;

    /// <summary>The states this animator plays; setting it starts over from the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _stateName = null;
            _clip = null;
            _pendingStart = false;
            _transitionDuration = 0f;
            _bound = false;
            if (Owner is not null && IsActiveAndEnabled)
            {
                EnsureDefaultState();
            }
        }
    }

    /// <summary>Playback speed: 1 normal, 0 frozen, 2 double. Negative or non-finite values are logged and taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Animator on '{Owner?.Name}': speed {value} is not a finite value of 0 or more; using 0.");
                value = 0f;
            }

            _speed = value;
        }
    }

    /// <summary>The state playing or being faded to; null before anything played. May name a state that has no clip.</summary>
    public string? CurrentStateName => _stateName;

    /// <summary>The clip of the current state, or null (no such state: the pose is held).</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>
    /// Time into the current state in lengths of its clip: 0 at the start, 1 after one play; it goes
    /// on counting past 1 (a looping clip's whole part is the loops played). 0 without a clip.
    /// </summary>
    public float NormalizedTime => _clip is null ? 0f : (float)(_stateTime / _clip.Length);

    /// <summary>True while a cross-fade blends from the previous pose.</summary>
    public bool IsInTransition => _transitionDuration > 0f && _transitionElapsed < _transitionDuration;

    /// <summary>The controller's clips, in order; empty without a controller.</summary>
    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? [];

    public bool HasState(string stateName) => _controller?.HasState(stateName) ?? false;

    /// <summary>The clip of that name (every state is named after its clip), or null.</summary>
    public AnimationClip? GetClip(string name) => _controller?.GetClip(name);

    /// <summary>Seconds of the named clip at speed 1; 0 when there is no such clip.</summary>
    public float GetClipLength(string name) => GetClip(name)?.Length ?? 0f;

    /// <summary>
    /// Cross-fades to a state. <paramref name="normalizedTransitionDuration"/> is a fraction of the
    /// length of the state playing now (0: a cut). With the default <paramref name="normalizedTimeOffset"/>
    /// the state starts at its beginning, and a cross-fade to the current state does nothing; with
    /// an offset (0 to 1 of the new clip) the state starts there even when it is the current one.
    /// Only one layer exists: <paramref name="layer"/> -1 and 0 both mean it, and other values are
    /// treated alike. A state without a clip becomes current and holds the pose where it is.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        EnsureDefaultState();
        bool restart = float.IsFinite(normalizedTimeOffset);
        if (!restart && stateName == _stateName)
        {
            return;
        }

        float fromLength = _clip?.Length ?? 0f;
        float duration = normalizedTransitionDuration > 0f && float.IsFinite(normalizedTransitionDuration)
            ? normalizedTransitionDuration * fromLength
            : 0f;
        Start(stateName, restart ? normalizedTimeOffset : 0f, duration);
    }

    /// <summary>Switches to a state at once (no blend); see <see cref="CrossFade"/> for the offset.</summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(stateName, 0f, -1, normalizedTime);

    protected internal override void OnEnable()
    {
        _system = Owner.Runtime.GetOrAdd(static () => new AnimationSystem());
        _system.Register(this);
        EnsureDefaultState();
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>One Animation-phase step: <paramref name="deltaTime"/> x speed of play (from a new state's start), its events, then the pose.</summary>
    internal void Step(float deltaTime)
    {
        if (!_bound)
        {
            Bind();
        }

        EnsureDefaultState();
        if (_stateName is null)
        {
            return;
        }

        int playId = _playId;
        bool startOfState = _pendingStart;
        if (_pendingStart)
        {
            _pendingStart = false;
            CapturePose(_fromRotations, _fromPositions);
        }

        if (_clip is null)
        {
            return;
        }

        double from = _stateTime;
        double step = (double)deltaTime * _speed;
        _stateTime += step;
        _transitionElapsed += (float)step;
        if ((step > 0 || startOfState) && !FireEvents(from, _stateTime, startOfState, playId))
        {
            return;
        }

        ApplyPose();
    }

    private void EnsureDefaultState()
    {
        if (_stateName is null && _controller?.DefaultState is { } state)
        {
            Start(state, 0f, 0f);
        }
    }

    private void Start(string stateName, float normalizedOffset, float transitionSeconds)
    {
        _stateName = stateName;
        _clip = _controller?.GetClip(stateName);
        _stateTime = _clip is null ? 0d : StartTime(_clip, normalizedOffset);
        _transitionDuration = transitionSeconds;
        _transitionElapsed = 0f;
        _pendingStart = true;
        _playId++;
    }

    private static double StartTime(AnimationClip clip, float normalizedOffset)
    {
        double fraction = clip.Loop
            ? normalizedOffset - Math.Floor(normalizedOffset)
            : Math.Clamp(normalizedOffset, 0f, 1f);
        return fraction * clip.Length;
    }

    private float TransitionWeight() =>
        _transitionDuration > 0f ? Math.Min(_transitionElapsed / _transitionDuration, 1f) : 1f;

    private float ClipTime()
    {
        var clip = _clip!;
        if (!clip.Loop)
        {
            return (float)Math.Min(_stateTime, clip.Length);
        }

        return (float)(_stateTime % clip.Length);
    }

    private static bool Alive(Transform? bone) => bone is not null && !bone.Owner.IsDestroyed;

    private static Quaternion Blend(Quaternion from, Quaternion to, float weight) =>
        weight >= 1f ? to : Quaternion.Slerp(from, to, weight);
}
