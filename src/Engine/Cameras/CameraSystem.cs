using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Cameras;

/// <summary>
/// Runs the camera rig after the late updates: every virtual camera that is on follows its target,
/// then every brain picks the live camera and drives its engine camera.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private long _activations;

    /// <summary>The current runtime's system, or null when there is no runtime (or it was never added).</summary>
    public static CameraSystem? Current => EngineRuntime.HasCurrent ? Find(EngineRuntime.Current) : null;

    /// <summary>The virtual cameras that are on, in the order they were switched on.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    /// <summary>The camera a brain would pick now: highest priority, then the one switched on last; null when none is on.</summary>
    public VirtualCamera? FindLiveCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best is null || camera.Priority > best.Priority ||
                (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
            {
                best = camera;
            }
        }

        return best;
    }

    internal static CameraSystem? Of(SceneObject owner) => Find(owner.Runtime);

    internal void Add(VirtualCamera camera)
    {
        camera.MarkActivated(++_activations);
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain) => _brains.Add(brain);

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    protected internal override void AfterLateUpdate()
    {
        float deltaTime = Time.DeltaTime;
        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdateState(deltaTime);
        }

        if (_brains.Count == 0)
        {
            return;
        }

        var live = FindLiveCamera();
        for (int i = 0; i < _brains.Count; i++)
        {
            _brains[i].UpdateBrain(live, deltaTime);
        }
    }

    private static CameraSystem? Find(EngineRuntime runtime)
    {
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is CameraSystem match)
            {
                return match;
            }
        }

        return null;
    }
}
