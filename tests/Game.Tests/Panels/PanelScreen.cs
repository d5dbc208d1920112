using Content.Panels;

namespace Game.Tests.Panels;

/// <summary>The six flow panels built on a bare screen, as the main scene builds them, with the sound manager.</summary>
internal sealed class PanelScreen : IDisposable
{
    public PanelScreen(float frameSeconds = 1f / 60f)
    {
        Rig = new PanelRig(frameSeconds, withSound: true);
        Panels = GamePanels.Build(Rig.Root, Rig.Channels);
        Rig.Activate().Step();
    }

    public PanelRig Rig { get; }

    public GamePanels.Set Panels { get; }

    public void Dispose() => Rig.Dispose();
}
