using Engine.Core;
using Engine.UI;

namespace Ui;

/// <summary>One enemy's icon on the in-game display: the living picture, and an overlay that crosses it off.</summary>
public sealed class EnemyCount : Component
{
    public Image countImage = null!;
    public Image deadImage = null!;
    public bool isDead;

    protected override void OnCreate()
    {
        countImage.Owner.SetActive(true);
        deadImage.Owner.SetActive(false);
    }

    /// <summary>Crosses the icon off; the living picture stays underneath.</summary>
    public void SetDead()
    {
        isDead = true;
        deadImage.Owner.SetActive(true);
    }
}
