using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: <see cref="Alpha"/> multiplies every graphic on this object
/// and below (groups inside groups multiply), <see cref="Interactable"/> false makes every selectable
/// below ignore the finger, and <see cref="BlocksRaycasts"/> false lets hits pass through to what lies
/// behind. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Authored]
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1 (as authored); clamped, not-a-number reads as 0. Tween it for fades.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and other selectables below react to the finger (true by default).</summary>
    [field: Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit (true by default); false makes the subtree transparent to the finger.</summary>
    [field: Authored]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above: this group's values replace theirs instead of multiplying.</summary>
    [field: Authored]
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when the groups on <paramref name="owner"/> and above let selectables there react.</summary>
    public static bool AllowsInteraction(SceneObject owner)
    {
        for (var t = owner.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
