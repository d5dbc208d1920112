using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on the same object from the live <see cref="VirtualCamera"/>:
/// each frame, after the late updates, it writes the camera's position, rotation and
/// <see cref="Camera.OrthographicSize"/>. When the live camera changes it blends from what it last
/// showed to the new camera with an ease-in-out over <see cref="DefaultBlend"/> seconds of game
/// time, or cuts when that is 0 or when no camera was live before. With no live camera the view
/// holds still.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private CameraState _blendFrom;
    private float _blendDuration;
    private float _blendElapsed;
    private bool _hasOutput;

    /// <summary>Seconds of game time a change of live camera blends over; 0 cuts (1 by default). Read when the change is seen.</summary>
    [field: Authored]
    public float DefaultBlend { get; set; } = 1f;

    /// <summary>The live virtual camera as of the latest update; null when none is on.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a blend toward <see cref="ActiveVirtualCamera"/> runs.</summary>
    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>Seconds of game time the running blend lasts, 0 when none runs.</summary>
    public float BlendDuration => IsBlending ? _blendDuration : 0f;

    /// <summary>What the brain showed in its latest update.</summary>
    public CameraState Output { get; private set; }

    /// <summary>The camera the brain drives (the one on its object), or null when there is none.</summary>
    public Camera? OutputCamera => _camera.IsAlive() ? _camera : _camera = GetComponent<Camera>();

    /// <summary>Picks up <paramref name="live"/>, advances the blend by <paramref name="deltaTime"/> and writes the camera.</summary>
    internal void UpdateBrain(VirtualCamera? live, float deltaTime)
    {
        if (live != ActiveVirtualCamera)
        {
            bool blend = ActiveVirtualCamera is not null && _hasOutput && DefaultBlend > 0f;
            _blendFrom = Output;
            _blendDuration = blend ? DefaultBlend : 0f;
            _blendElapsed = 0f;
            ActiveVirtualCamera = live;
        }
        else if (IsBlending)
        {
            _blendElapsed += deltaTime;
        }

        if (live is null)
        {
            return;
        }

        var state = live.State;
        if (IsBlending)
        {
            state = CameraState.Lerp(_blendFrom, state, MathUtil.SmoothStep(_blendElapsed / _blendDuration));
        }
        else
        {
            _blendDuration = 0f;
            _blendElapsed = 0f;
        }

        Output = state;
        _hasOutput = true;
        var camera = OutputCamera;
        if (camera is not null)
        {
            camera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
            camera.OrthographicSize = state.OrthographicSize;
        }
    }

    protected internal override void OnEnable() => CameraSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable() => CameraSystem.Of(Owner)?.Remove(this);
}
