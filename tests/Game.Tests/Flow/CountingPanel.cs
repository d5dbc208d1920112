using Panels;

namespace Game.Tests.Flow;

/// <summary>A panel that counts its shows and hides, as the real panels' overrides would run.</summary>
public sealed class CountingPanel : Panel
{
    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public override void Show()
    {
        Shows++;
        base.Show();
    }

    public override void Hide()
    {
        Hides++;
        base.Hide();
    }
}
