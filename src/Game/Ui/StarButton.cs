using Engine.Core;
using Engine.UI;

namespace Ui;

/// <summary>One star of the rate-us prompt: lit or not, and its number from 1.</summary>
public sealed class StarButton : Component
{
    public bool enable;
    public int star;

    /// <summary>The lit picture.</summary>
    public Image on = null!;

    protected override void OnStart() => SetEnable(enable);

    public void SetEnable(bool value)
    {
        enable = value;
        on.Owner.SetActive(value);
    }
}
