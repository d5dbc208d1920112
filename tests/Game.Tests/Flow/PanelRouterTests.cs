/*
 * Checks how UiManager maps panel names to panels, using a CountingPanel in each slot that counts
 * its Show and Hide calls. The constructor fills the slots through Make, which also files each
 * panel under its name, so a test can compare the name it asked for with the panel that reacted.
 * Showing and hiding go through the panel's own methods, while ActivePanel and InactivePanel only
 * toggle the object. The test framework builds a new instance for each case, so the counts start
 * at zero.
 */
using Engine.Core;
using Engine.Hosting;
using Managers;

namespace Game.Tests.Flow;

public sealed class PanelRouterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiManager _router;
    private readonly Dictionary<string, CountingPanel> _panels = [];

    public PanelRouterTests()
    {
        _router = new SceneObject("UiManager").AddComponent<UiManager>();
        _router.homePanel = Make(PanelName.Home);
        _router.inGamePanel = Make(PanelName.InGame);
        _router.settingPanel = Make(PanelName.Setting);
        _router.winPanel = Make(PanelName.Win);
        _router.losePanel = Make(PanelName.Lose);
        _router.tutorialPanel = Make(PanelName.Tutorial);
        _router.shopPanel = Make(PanelName.Shop);
        _router.skinAlertPanel = Make(PanelName.SkinAlert);
        _router.rateUsPanel = Make(PanelName.RateUs);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each panel starts inactive, so finding it active later can only come from the router.
    /// </summary>
    private CountingPanel Make(string name)
    {
        var panel = new SceneObject(name + " Panel").AddComponent<CountingPanel>();
        panel.Owner.SetActive(false);
        _panels[name] = panel;
        return panel;
    }

    [Theory]
    [InlineData(PanelName.Home)]
    [InlineData(PanelName.InGame)]
    [InlineData(PanelName.Setting)]
    [InlineData(PanelName.Win)]
    [InlineData(PanelName.Lose)]
    [InlineData(PanelName.Tutorial)]
    [InlineData(PanelName.Shop)]
    [InlineData(PanelName.SkinAlert)]
    [InlineData(PanelName.RateUs)]
    public void Every_name_reaches_its_own_panel(string name)
    {
        _router.ShowPanel(name);
        // Comparing the whole list of panels shown once, and not just the named one, catches a
        // slot wired to a second panel as well as one wired to the wrong panel.
        Assert.Equal([name], _panels.Where(p => p.Value.Shows == 1).Select(p => p.Key));
        Assert.True(_panels[name].Owner.ActiveSelf);
        Assert.Contains("Show panel: " + name, _host.LogLines.Lines);

        _router.HidePanel(name);
        Assert.Equal(1, _panels[name].Hides);
        Assert.False(_panels[name].Owner.ActiveSelf);
        Assert.Contains("Hide panel: " + name, _host.LogLines.Lines);
    }

    [Fact]
    public void Switching_on_and_off_runs_no_show_or_hide_of_the_panel()
    {
        var inGame = _panels[PanelName.InGame];
        _router.ActivePanel(PanelName.InGame);
        Assert.True(inGame.Owner.ActiveSelf);
        _router.InactivePanel(PanelName.InGame);
        Assert.False(inGame.Owner.ActiveSelf);

        // The object was toggled both ways, yet both counts are still zero: this pair of calls
        // bypasses whatever a panel does on show and hide.
        Assert.Equal(0, inGame.Shows);
        Assert.Equal(0, inGame.Hides);
        Assert.Contains("Active panel: InGame", _host.LogLines.Lines);
        Assert.Contains("Inactive panel: InGame", _host.LogLines.Lines);
    }

    /// <summary>
    /// "Ingame" differs from the accepted "InGame" only in the case of one letter, so matching is
    /// case sensitive.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("Ingame")]
    [InlineData("")]
    public void A_name_outside_the_nine_is_logged_then_rejected(string name)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _router.ShowPanel(name));
        Assert.Equal("panelName", error.ParamName);
        Assert.Equal(name, error.ActualValue);
        // The call threw, yet its line is in the log, so the router logs the request before it
        // looks the name up. No panel may have been activated on the way.
        Assert.Contains("Show panel: " + name, _host.LogLines.Lines);
        Assert.All(_panels.Values, p => Assert.False(p.Owner.ActiveSelf));
    }
}
