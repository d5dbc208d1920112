using Engine.Core;

namespace Ui.Boss;

/// <summary>A boss's segmented health bar: each hit drains the first full segment.</summary>
public sealed class BossHp : Component
{
    /// <summary>The segments in the order they are lost.</summary>
    public BossHpItem[] bossHpItems = [];

    /// <summary>Called by the boss after every hit point it loses.</summary>
    public void OnAddDamage()
    {
        foreach (var item in bossHpItems)
        {
            if (item.IsActive())
            {
                item.Disable();
                return;
            }
        }
    }

    /// <summary>Refills every segment at once.</summary>
    public void Clear()
    {
        foreach (var item in bossHpItems)
        {
            item.Clear();
        }
    }
}
