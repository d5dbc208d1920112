using Engine.Channels;
using Engine.Core;

namespace Content.Scenes;

/// <summary>
/// Uncovers the main scene when it is entered from the loading screen. The game flow takes this
/// over once levels are set up here; until then there is nothing to wait for.
/// </summary>
public sealed class MainSceneEntrance : Component
{
    public BoolVariable var_RunFromLoading = null!;
    public GameEvent event_LoadingPanelShow = null!;
    public GameEvent event_LoadingPanelHide = null!;

    protected override void OnStart()
    {
        if (!var_RunFromLoading.Value)
        {
            return;
        }

        var_RunFromLoading.Value = false;
        event_LoadingPanelShow.Raise();
        event_LoadingPanelHide.Raise();
    }
}
