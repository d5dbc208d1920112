using Engine.Core;
using Engine.Logging;
using Panels;

namespace Managers;

/// <summary>Turns panel names from the panel events into the nine panels and shows, hides or switches them.</summary>
public sealed class UiManager : Component
{
    public Panel homePanel = null!;
    public Panel inGamePanel = null!;
    public Panel settingPanel = null!;
    public Panel winPanel = null!;
    public Panel losePanel = null!;
    public Panel tutorialPanel = null!;
    public Panel shopPanel = null!;
    public Panel skinAlertPanel = null!;
    public Panel rateUsPanel = null!;

    public void ShowPanel(string panelName)
    {
        Log.Info("Show panel: " + panelName);
        GetPanel(panelName).Show();
    }

    public void HidePanel(string panelName)
    {
        Log.Info("Hide panel: " + panelName);
        GetPanel(panelName).Hide();
    }

    /// <summary>Makes the panel visible again as it was, without its entry animation or reset.</summary>
    public void ActivePanel(string panelName)
    {
        Log.Info("Active panel: " + panelName);
        GetPanel(panelName).Owner.SetActive(true);
    }

    /// <summary>Switches the panel off without its exit animation.</summary>
    public void InactivePanel(string panelName)
    {
        Log.Info("Inactive panel: " + panelName);
        GetPanel(panelName).Owner.SetActive(false);
    }

    private Panel GetPanel(string panelName) => panelName switch
    {
        PanelName.Home => homePanel,
        PanelName.InGame => inGamePanel,
        PanelName.Setting => settingPanel,
        PanelName.Win => winPanel,
        PanelName.Lose => losePanel,
        PanelName.Tutorial => tutorialPanel,
        PanelName.Shop => shopPanel,
        PanelName.SkinAlert => skinAlertPanel,
        PanelName.RateUs => rateUsPanel,
        _ => throw new ArgumentOutOfRangeException(nameof(panelName), panelName, "Unknown panel name"),
    };
}
