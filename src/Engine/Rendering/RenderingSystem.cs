using Engine.Core;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// What there is to draw this frame: the enabled mesh renderers and cameras, in the order they were
/// enabled. Backends read it; components keep it up to date as they are switched on and off.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<Camera> _cameras = [];

    /// <summary>The current runtime's system, or null when there is no runtime (or it was never added).</summary>
    public static RenderingSystem? Current => EngineRuntime.HasCurrent ? Find(EngineRuntime.Current) : null;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first camera tagged "MainCamera", else the first camera; null when none is enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal static RenderingSystem? Of(SceneObject owner) => Find(owner.Runtime);

    internal void Add(MeshRenderer renderer) => _meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _meshRenderers.Remove(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    private static RenderingSystem? Find(EngineRuntime runtime)
    {
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is RenderingSystem match)
            {
                return match;
            }
        }

        return null;
    }
}
