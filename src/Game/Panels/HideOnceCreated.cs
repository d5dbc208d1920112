using Engine.Core;

namespace Panels;

/// <summary>
/// Switches panels off right after they were created: the panels fetch their widgets at creation,
/// so the ones that wait for their turn are built switched on and hidden from here. Put it on the
/// last object of the panels' tree, whose creation step runs after every panel's.
/// </summary>
public sealed class HideOnceCreated : Component
{
    public Panel[] panels = [];

    protected override void OnCreate()
    {
        foreach (var panel in panels)
        {
            panel.Owner.SetActive(false);
        }
    }
}
