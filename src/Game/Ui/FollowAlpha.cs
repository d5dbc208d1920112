using Engine.Core;
using Engine.UI;

namespace Ui;

/// <summary>
/// Fades some graphics (a button's label and icon, a banner's caption) with a source image that
/// game code fades: each keeps its own authored alpha times the source's alpha, so the whole
/// element fades together.
/// </summary>
public sealed class FollowAlpha : Component
{
    public Graphic source = null!;
    public Graphic[] targets = [];

    private float[] _authored = [];

    protected override void OnCreate()
    {
        _authored = new float[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            _authored[i] = targets[i].Color.A;
        }
    }

    protected override void OnLateUpdate()
    {
        float alpha = source.Color.A;
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].Color = targets[i].Color.WithAlpha(_authored[i] * alpha);
        }
    }
}
