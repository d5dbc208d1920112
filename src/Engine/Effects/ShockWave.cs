using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// The screen-space shock-wave distortion of a camera: running rings centred on world points,
/// advanced in game time. The backend bends the finished frame around each ring while any runs.
/// Up to <see cref="MaxWaves"/> run at once; a further one replaces the oldest.
/// </summary>
public sealed class ShockWave : Component
{
    /// <summary>Waves that can run at the same time.</summary>
    public const int MaxWaves = 4;

    private readonly ShockWaveRing[] _rings = new ShockWaveRing[MaxWaves];
    private int _count;

    /// <summary>At least one wave is running.</summary>
    public bool IsActive => _count > 0;

    /// <summary>The running waves, oldest first.</summary>
    public ReadOnlySpan<ShockWaveRing> Rings => _rings.AsSpan(0, _count);

    /// <summary>The camera's shock-wave effect, added to the camera's object on first use.</summary>
    public static ShockWave Get(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.GetComponent<ShockWave>() ?? camera.Owner.AddComponent<ShockWave>();
    }

    /// <summary>
    /// Starts a wave at <paramref name="worldCenter"/> growing at <paramref name="speed"/> world units
    /// per second to <paramref name="maxRadius"/>, bending the image by up to <paramref name="maxAmplitude"/>
    /// (a share of the screen height) across a ring <paramref name="waveSize"/> world units wide.
    /// </summary>
    public void Play(Vector3 worldCenter, float speed, float maxRadius, float maxAmplitude, float waveSize) =>
        Start(worldCenter, speed, maxRadius, maxAmplitude, waveSize, reverse: false);

    /// <summary>The same wave run backwards: the ring closes in from <paramref name="maxRadius"/> to the centre.</summary>
    public void PlayReverse(Vector3 worldCenter, float speed, float maxRadius, float maxAmplitude, float waveSize) =>
        Start(worldCenter, speed, maxRadius, maxAmplitude, waveSize, reverse: true);

    /// <summary>Ends every running wave.</summary>
    public void StopAll() => _count = 0;

    protected internal override void OnEnable() => EffectsSystem.Of(Owner)?.Add(this);

    protected internal override void OnDisable()
    {
        _count = 0;
        EffectsSystem.Of(Owner)?.Remove(this);
    }

    internal void Step(float deltaTime)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var ring = _rings[i] with { Elapsed = _rings[i].Elapsed + deltaTime };
            if (!ring.IsFinished)
            {
                _rings[kept++] = ring;
            }
        }

        _count = kept;
    }

    private void Start(Vector3 center, float speed, float maxRadius, float maxAmplitude, float waveSize, bool reverse)
    {
        if (!(speed > 0f) || !(maxRadius > 0f) || !float.IsFinite(speed) || !float.IsFinite(maxRadius)
            || !float.IsFinite(maxAmplitude) || !float.IsFinite(waveSize) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            Log.Warning($"Shock wave not started: speed {speed} and radius {maxRadius} must be above 0, and every value finite.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (_count == MaxWaves)
        {
            Array.Copy(_rings, 1, _rings, 0, MaxWaves - 1);
            _count--;
        }

        _rings[_count++] = new ShockWaveRing(center, speed, maxRadius, maxAmplitude, MathF.Max(waveSize, 0f), reverse, 0f);
    }
}
