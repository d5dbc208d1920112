/*
 * Keeps a list per kind of effect, filled and emptied through the internal Add and Remove
 * overloads, and walks those lists once a frame in AfterLateUpdate. Particle systems go first,
 * with the frame's gravity, then trails, then shock waves; line renderers are only listed, not
 * stepped. The system is found by scanning a runtime's systems, and gravity comes from the physics
 * world found the same way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using GameClock = Engine.Timing.Time;

namespace Engine.Effects;

/// <summary>
/// Steps the enabled particle systems, trails and shock waves in game time after the late updates
/// (so they see the frame's final positions), and lists what the backend draws.
/// </summary>
public sealed class EffectsSystem : EngineSystem
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly EngineRuntime _runtime;
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<ShockWave> _shockWaves = [];
    private PhysicsWorld? _physics;

    public EffectsSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The current runtime's system, or null when there is none.</summary>
    public static EffectsSystem? Current => EngineRuntime.HasCurrent ? Find(EngineRuntime.Current) : null;

    /// <summary>Enabled particle systems on active objects, in the order they were switched on.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    protected internal override void AfterLateUpdate()
    {
        float deltaTime = GameClock.DeltaTime;
        var gravity = Gravity();
        // Count is re-read on each pass, so a list that changes during a step does not throw as a
        // foreach would, and an entry appended meanwhile is stepped in the same frame.
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Simulate(deltaTime, gravity);
        }

        double now = GameClock.GameTime;
        for (int i = 0; i < _trails.Count; i++)
        {
            _trails[i].Step(now);
        }

        for (int i = 0; i < _shockWaves.Count; i++)
        {
            _shockWaves[i].Step(deltaTime);
        }
    }

    /// <summary>
    /// Looks in the owner's own runtime, which need not be the current one.
    /// </summary>
    internal static EffectsSystem? Of(SceneObject owner) => Find(owner.Runtime);

    /// <summary>
    /// Pair each call with one Remove: duplicates are not rejected, and a system listed twice would
    /// be simulated twice a frame.
    /// </summary>
    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);

    internal void Add(ShockWave wave) => _shockWaves.Add(wave);

    internal void Remove(ShockWave wave) => _shockWaves.Remove(wave);

    private Vector3 Gravity()
    {
        // The first physics world found is kept, but its Gravity is read anew on each call, so
        // changes take effect. Until one exists, each frame searches again and uses the default.
        if (_physics is null)
        {
            var systems = _runtime.Systems;
            for (int i = 0; i < systems.Count && _physics is null; i++)
            {
                _physics = systems[i] as PhysicsWorld;
            }
        }

        return _physics?.Gravity ?? DefaultGravity;
    }

    private static EffectsSystem? Find(EngineRuntime runtime)
    {
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is EffectsSystem match)
            {
                return match;
            }
        }

        return null;
    }
}
