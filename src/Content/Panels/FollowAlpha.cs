using Engine.Core;
using Engine.UI;

namespace Content.Panels;

/// <summary>
/// Keeps the alpha of some graphics (a button's label, a banner's caption) equal to that of a
/// source image that game code fades, so the whole element fades together.
/// </summary>
public sealed class FollowAlpha : Component
{
    public Graphic source = null!;
    public Graphic[] targets = [];

    protected override void OnLateUpdate()
    {
        float alpha = source.Color.A;
        foreach (var target in targets)
        {
            target.Color = target.Color.WithAlpha(alpha);
        }
    }
}
