using Engine.Core;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>
/// A particle effect simulated in game time (headless too): a burst at the start of each cycle and
/// a rate over time while it emits, particles in world space with gravity and drag, and colour and
/// size over their life. Child systems below it are played, stopped and cleared with it, so a small
/// tree of systems is one effect. Switching the object off stops and clears it. Particles live in
/// a pooled array sized by <see cref="MaxParticles"/>, so steady play allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    // Scratch for walking a system's subtree; the engine runs on one thread.
    private static readonly List<ParticleSystem> Subtree = [];

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private bool _burstDone;
    private float _emitDebt;

    /// <summary>Starts playing whenever the object is switched on (true by default).</summary>
    [field: Authored]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one emission cycle (1 by default).</summary>
    [field: Authored]
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle, burst included, when one ends; false by default.</summary>
    [field: Authored]
    public bool Looping { get; set; }

    /// <summary>Seconds of game time between <see cref="Play"/> and the first emission.</summary>
    [field: Authored]
    public float StartDelay { get; set; }

    /// <summary>Particles emitted at once at the start of each cycle (0 by default).</summary>
    [field: Authored]
    public int BurstCount { get; set; }

    /// <summary>Particles per second of game time while a cycle runs (0 by default).</summary>
    [field: Authored]
    public float RateOverTime { get; set; }

    /// <summary>Live particles at most; emission beyond it is dropped (200 by default).</summary>
    [field: Authored]
    public int MaxParticles { get; set; } = 200;

    /// <summary>Seconds each particle lives, constant or a random range (1 by default).</summary>
    [field: Authored]
    public ValueRange StartLifetime { get; set; } = 1f;

    /// <summary>The start lifetime as one constant: reads the upper bound, writing sets a constant.</summary>
    public float StartLifetimeConstant
    {
        get => StartLifetime.Max;
        set => StartLifetime = value;
    }

    /// <summary>Start speed in world units per second (2 by default).</summary>
    [field: Authored]
    public ValueRange StartSpeed { get; set; } = 2f;

    /// <summary>Start diameter in world units; for text, the letter height (0.2 by default).</summary>
    [field: Authored]
    public ValueRange StartSize { get; set; } = 0.2f;

    /// <summary>Start angle in degrees about the view axis (0 by default).</summary>
    [field: Authored]
    public ValueRange StartRotation { get; set; }

    /// <summary>Start colour, or a random blend of two (white by default).</summary>
    [field: Authored]
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Share of the physics gravity the particles fall with (0 by default; negative rises).</summary>
    [field: Authored]
    public float GravityModifier { get; set; }

    /// <summary>Share of its velocity a particle loses per second (0 by default).</summary>
    [field: Authored]
    public float Drag { get; set; }

    /// <summary>Where particles start and which way they fly (sphere by default).</summary>
    [field: Authored]
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the sphere or of the cone's base disc, in world units (0 by default).</summary>
    [field: Authored]
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees (25 by default).</summary>
    [field: Authored]
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Keeps start offsets and directions in the x-y plane, the plane the view looks across.</summary>
    [field: Authored]
    public bool Planar { get; set; }

    /// <summary>Multiplies the start size over a particle's life (time 0..1); 1 throughout by default.</summary>
    [field: Authored]
    public AnimationCurve SizeOverLifetime { get; set; } = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Multiplies the start colour over a particle's life (time 0..1); none by default.</summary>
    [field: Authored]
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>When set, each particle is drawn as this word facing the camera instead of a disc.</summary>
    [field: Authored]
    public string? Text { get; set; }

    /// <summary>Text particles get a dark rim that keeps words readable; streaks of light go without.</summary>
    [field: Authored]
    public bool TextRim { get; set; } = true;

    /// <summary>Draws each particle as a soft glow rather than a crisp disc (smoke, mist, flashes).</summary>
    [field: Authored]
    public bool Soft { get; set; }

    /// <summary>Adds its light to what is behind it (fire, sparks) instead of covering it.</summary>
    [field: Authored]
    public bool Additive { get; set; }

    /// <summary>This system or a child system still emits or has live particles.</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPlayingSelf || Transform.ChildCount == 0)
            {
                return IsPlayingSelf;
            }

            bool playing = false;
            CollectSubtree();
            foreach (var system in Subtree)
            {
                playing |= system.IsPlayingSelf;
            }

            Subtree.Clear();
            return playing;
        }
    }

    /// <summary>This system (children aside) is inside an emission cycle (its start delay included).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles of this system (children aside).</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles of this system, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    private bool IsPlayingSelf => _emitting || _count > 0;

    /// <summary>Starts emitting, with the child systems; a system already emitting carries on. Does nothing while switched off.</summary>
    public void Play()
    {
        CollectSubtree();
        foreach (var system in Subtree)
        {
            system.PlaySelf();
        }

        Subtree.Clear();
    }

    /// <summary>Stops emitting, with the child systems; <paramref name="clear"/> also removes the live particles.</summary>
    public void Stop(bool clear = true)
    {
        CollectSubtree();
        foreach (var system in Subtree)
        {
            system.StopSelf(clear);
        }

        Subtree.Clear();
    }

    /// <summary>Removes the live particles of this system and its children; emission goes on.</summary>
    public void Clear()
    {
        CollectSubtree();
        foreach (var system in Subtree)
        {
            system._count = 0;
        }

        Subtree.Clear();
    }

    protected internal override void OnCreate() => Reserve();

    protected internal override void OnEnable()
    {
        EffectsSystem.Of(Owner)?.Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisable()
    {
        StopSelf(clear: true);
        EffectsSystem.Of(Owner)?.Remove(this);
    }

    private void PlaySelf()
    {
        if (_emitting || !IsActiveAndEnabled)
        {
            return;
        }

        Reserve();
        _emitting = true;
        _cycleTime = -Math.Max(StartDelay, 0f);
        _burstDone = false;
        _emitDebt = 0f;
    }

    // Sized when the object wakes, so the first play of a pooled copy allocates nothing.
    private void Reserve()
    {
        int capacity = Math.Max(MaxParticles, 1);
        if (_particles.Length < capacity)
        {
            Array.Resize(ref _particles, capacity);
        }
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    private void CollectSubtree()
    {
        Subtree.Clear();
        if (Transform.ChildCount == 0)
        {
            Subtree.Add(this);
            return;
        }

        CollectFrom(Owner, Subtree);
    }

    // Index loops: walking a tree through its read-only lists would box an enumerator per object.
    private static void CollectFrom(SceneObject holder, List<ParticleSystem> into)
    {
        if (holder.IsDestroyed || !holder.ActiveSelf)
        {
            return;
        }

        var components = holder.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem { IsDestroyed: false } system)
            {
                into.Add(system);
            }
        }

        var transform = holder.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            CollectFrom(transform.GetChild(i).Owner, into);
        }
    }
}
