/*
 * Drives the settings, in-game and result panels on a headless screen and checks what comes out of
 * them: label text, opened links, channel events, log lines and sounds. xUnit constructs the class
 * anew for each test and disposes it afterwards, so no screen is shared between tests. A test
 * raises events on the rig's channels or taps buttons, steps frames so that the panels can react,
 * and then reads their state back.
 */
using System.Diagnostics;
using Engine.Services;
using Ombrel;
using Ui;

namespace Game.Tests.Panels;

public sealed class SettingAndInGameTests : IDisposable
{
    private readonly PanelScreen _screen = new();

    private PanelRig Rig => _screen.Rig;

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void The_version_label_reads_v_then_the_app_version_with_no_space()
    {
        var setting = _screen.Panels.Setting;
        Assert.Equal("v" + global::Panels.SettingPanel.AppVersion, setting.versionText.Value);
        Assert.DoesNotContain(' ', setting.versionText.Value);
        Assert.DoesNotContain('+', setting.versionText.Value);
    }

    [Fact]
    public void The_settings_buttons_open_the_policy_ask_for_consent_and_close_the_panel()
    {
        var launched = new List<ProcessStartInfo>();
        // The opener gets the list's Add in place of something that starts a process, so the tap
        // is recorded and no browser opens. It has to be swapped in before the tap.
        GameServices.Urls = new UrlOpener(launched.Add);
        var hidden = new List<string>();
        Rig.Channels.event_PanelHide.Register(hidden.Add);
        var setting = _screen.Panels.Setting;
        setting.Show();
        Rig.Step();

        Rig.Tap(Button(setting, "Privacy Policy"));
        var launch = Assert.Single(launched);
        // The address must travel as one list entry without a shell, so that characters such as &
        // in it are not interpreted.
        Assert.Equal(setting.privacyPolicyUrl, Assert.Single(launch.ArgumentList));
        Assert.False(launch.UseShellExecute);

        // The local consent stand-in reports a region without a form.
        Rig.Tap(Button(setting, "Privacy Settings"));
        Assert.Contains("CMP Form Unavailable", Rig.Log);

        Rig.Tap(Button(setting, "Close"));
        Assert.Equal([PanelName.Setting], hidden);
    }

    [Fact]
    public void Play_starting_lays_out_one_icon_per_enemy_and_each_kill_crosses_one_off_and_counts_for_the_combo()
    {
        var inGame = _screen.Panels.InGame;
        var status = inGame.GetComponentInChildren<EnemyStatus>()!;
        var combo = inGame.GetComponentInChildren<Combo>()!;
        inGame.Show();
        Rig.Step();

        Rig.Channels.event_StartLevel.Raise(new StartLevel { levelId = 4, enemyCount = 3 });
        Rig.Step();
        Assert.Equal(3, status.EnemyCounts.Count);

        Rig.Channels.event_KillEnemy.Raise(1);
        Rig.StepSeconds(0.5);
        // Half a second later still counts towards the same combo, so this kill plays DoubleKill
        // instead of a second FirstBlood.
        Rig.Channels.event_KillEnemy.Raise(2);
        Rig.StepSeconds(0.5);
        Assert.Equal([true, true, false], status.EnemyCounts.Select(c => c.isDead));
        Assert.Equal(2, combo.ComboCount);
        Assert.Equal(["FirstBlood", "DoubleKill"], PanelRig.Sounds());

        // Switched off and on again (a revive) it carries on; shown again (a retry) it starts afresh.
        inGame.Owner.SetActive(false);
        inGame.Owner.SetActive(true);
        Assert.Equal(3, status.EnemyCounts.Count);
        Assert.Equal(2, combo.ComboCount);
        inGame.Show();
        Rig.Step();
        // No level start follows this showing, so the list stays empty instead of filling with
        // three icons again.
        Assert.Empty(status.EnemyCounts);
        Assert.Equal(0, combo.ComboCount);
    }

    [Fact]
    public void The_hidden_panels_were_created_before_they_were_hidden()
    {
        var panels = _screen.Panels;
        Assert.True(panels.Home.Owner.ActiveSelf);
        Assert.True(panels.InGame.Owner.ActiveSelf);
        Assert.All(new global::Panels.Panel[] { panels.Win, panels.Lose, panels.Tutorial, panels.Setting }, p => Assert.False(p.Owner.ActiveSelf));
        // Their first showing needs what they fetched at creation.
        Rig.Channels.var_LoseCount.Value = 2;
        panels.Lose.Show();
        panels.Win.Show();
        Rig.StepSeconds(3);
        Assert.DoesNotContain(Rig.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(1f, panels.Lose.noThanksButton.GetComponent<Engine.UI.Text>()!.Color.A);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed button fails here
    /// and not as a tap that does nothing.
    /// </summary>
    private static Engine.UI.Button Button(global::Panels.Panel panel, string name) =>
        panel.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Owner.Name == name);
}
