using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Timing;

namespace Content.Effects;

/// <summary>
/// Jagged bolts that flash with a burst: each time the burst on this object starts, every line
/// gets a fresh zig-zag from above down to the ground and shows for <see cref="flashTime"/> seconds.
/// </summary>
internal sealed class LightningBolts : Component
{
    /// <summary>The bolts; local space, from <see cref="top"/> to <see cref="bottom"/>.</summary>
    public LineRenderer[] bolts = [];

    /// <summary>Where the bolts come from, in local space.</summary>
    public Vector3 top = new(0f, 4f, 0f);

    /// <summary>Where the bolts strike, in local space.</summary>
    public Vector3 bottom = Vector3.Zero;

    public float flashTime = 0.25f;

    private ParticleSystem? _burst;
    private bool _wasPlaying;
    private float _shown = float.PositiveInfinity;
    private readonly Vector3[] _points = new Vector3[7];

    protected override void OnCreate()
    {
        _burst = GetComponent<ParticleSystem>();
        Show(false);
    }

    protected override void OnUpdate()
    {
        bool playing = _burst?.ParticleCount > 0;
        if (playing && !_wasPlaying)
        {
            Strike();
        }

        _wasPlaying = playing;
        _shown += Time.DeltaTime;
        if (_shown > flashTime && _shown - Time.DeltaTime <= flashTime)
        {
            Show(false);
        }
    }

    private void Strike()
    {
        for (int b = 0; b < bolts.Length; b++)
        {
            float sideways = (b - (bolts.Length - 1) * 0.5f) * 0.7f;
            for (int i = 0; i < _points.Length; i++)
            {
                float t = i / (float)(_points.Length - 1);
                float jitter = i == 0 || i == _points.Length - 1 ? 0f : RandomSource.Range(-0.35f, 0.35f);
                _points[i] = Vector3.Lerp(top + new Vector3(sideways, 0f, 0f), bottom + new Vector3(sideways * 0.3f, 0f, 0f), t) + new Vector3(jitter, 0f, 0f);
            }

            bolts[b].SetPositions(_points);
        }

        _shown = 0f;
        Show(true);
    }

    private void Show(bool on)
    {
        foreach (var bolt in bolts)
        {
            bolt.Enabled = on;
        }
    }
}
