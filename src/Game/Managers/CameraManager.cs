using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Timing;
using Utils;

namespace Managers;

/// <summary>
/// Owns the camera rig of the main scene: points the three virtual cameras at the hero, switches
/// between the play, last-kill and shop cameras, shakes the view, zooms out while a buff is on and
/// tells whether a collider is on screen.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The newest camera manager; null before one is created and after it is destroyed.</summary>
    public static CameraManager? Instance { get; private set; }

    /// <summary>Armed by the game flow when one enemy is left; kill accounting then switches to the slow camera.</summary>
    public bool enableSlowCamera;

    public CameraBrain cameraBrain = null!;
    public VirtualCamera mainCamera = null!;
    public VirtualCamera slowCamera = null!;
    public VirtualCamera shopCamera = null!;

    private CameraNoise? _mainCameraPerlin;
    private CameraNoise? _slowCameraPerlin;
    private AspectRatio? _aspectRatio;
    private float _shakeTimeCount;
    private float _startingIntensity;
    private float _shakeTime;
    private float _mainOrthographicSize;

    // Reused by every visibility test so that it allocates nothing.
    private readonly Plane[] _frustumPlanes = new Plane[6];

    /// <summary>The main camera's base size after the aspect fitting; the buff zoom is worked out from it.</summary>
    public float MainOrthographicSize => _mainOrthographicSize;

    /// <summary>Points all three cameras at <paramref name="target"/>; the main camera is off for 0.01 s of game time so that it jumps there instead of gliding.</summary>
    public async Task SetTarget(Transform target)
    {
        mainCamera.Follow = target;
        slowCamera.Follow = target;
        shopCamera.Follow = target;
        mainCamera.Owner.SetActive(false);
        await GameTask.Delay(0.01f);
        if (mainCamera.IsAlive())
        {
            mainCamera.Owner.SetActive(true);
        }
    }

    /// <summary>Cuts to the play camera.</summary>
    public void EnableMainCamera()
    {
        cameraBrain.DefaultBlend = 0f;
        mainCamera.Owner.SetActive(true);
        slowCamera.Owner.SetActive(false);
        shopCamera.Owner.SetActive(false);
    }

    /// <summary>Blends to the last-kill camera over 0.2 s.</summary>
    public void EnableSlowCamera()
    {
        cameraBrain.DefaultBlend = 0.2f;
        slowCamera.Owner.SetActive(true);
        mainCamera.Owner.SetActive(false);
        shopCamera.Owner.SetActive(false);
    }

    /// <summary>Blends to the shop camera over <paramref name="time"/> seconds.</summary>
    public void EnableShopCamera(float time)
    {
        cameraBrain.DefaultBlend = time;
        shopCamera.Owner.SetActive(true);
        mainCamera.Owner.SetActive(false);
        slowCamera.Owner.SetActive(false);
    }

    /// <summary>Shakes the main and slow cameras at <paramref name="intensity"/> for <paramref name="time"/> seconds of game time, replacing a running shake.</summary>
    public void Shake(float intensity, float time)
    {
        SetShakeGain(intensity);
        _startingIntensity = intensity;
        _shakeTime = time;
        _shakeTimeCount = time;
    }

    /// <summary>True when the collider's world box is at least partly inside the main camera's view; false for a missing collider.</summary>
    public bool CheckObjectIsVisible(Collider? col)
    {
        var camera = Camera.Main;
        if (!col.IsAlive() || camera is null)
        {
            return false;
        }

        GeometryUtility.CalculateFrustumPlanes(camera.ViewProjection, _frustumPlanes);
        return GeometryUtility.TestPlanesAABB(_frustumPlanes, col.Bounds);
    }

    /// <summary>Zooms the main camera out by a fifth of its base size; <paramref name="delay"/> becomes the brain's blend time.</summary>
    public void ChangeMainOrthographicSizeWhenHeroUseSkill(float delay)
    {
        cameraBrain.DefaultBlend = delay;
        mainCamera.OrthographicSize = _mainOrthographicSize * 1.2f;
    }

    /// <summary>Puts the main camera back to its base size; <paramref name="delay"/> becomes the brain's blend time.</summary>
    public void ResetMainOrthographicSize(float delay)
    {
        cameraBrain.DefaultBlend = delay;
        mainCamera.OrthographicSize = _mainOrthographicSize;
    }

    /// <summary>Adds <paramref name="change"/> world units to the main and slow cameras' sizes and takes the main one as the new base.</summary>
    public void SetSizeChange(float change)
    {
        mainCamera.OrthographicSize += change;
        slowCamera.OrthographicSize += change;
        _mainOrthographicSize = mainCamera.OrthographicSize;
    }

    protected override void OnCreate()
    {
        Instance = this;
        _mainCameraPerlin = mainCamera.GetComponent<CameraNoise>();
        _slowCameraPerlin = slowCamera.GetComponent<CameraNoise>();
        _mainOrthographicSize = mainCamera.OrthographicSize;
        _aspectRatio = GetComponent<AspectRatio>();
        _aspectRatio?.SetCameraSize();
    }

    protected override void OnUpdate()
    {
        if (_shakeTimeCount <= 0f)
        {
            return;
        }

        _shakeTimeCount -= Time.DeltaTime;
        if (_shakeTimeCount <= 0f)
        {
            SetShakeGain(0f);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void SetShakeGain(float gain)
    {
        if (_mainCameraPerlin is not null)
        {
            _mainCameraPerlin.AmplitudeGain = gain;
        }

        if (_slowCameraPerlin is not null)
        {
            _slowCameraPerlin.AmplitudeGain = gain;
        }
    }
}
