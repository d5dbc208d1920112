/*
 * Exercises the small panel widgets one at a time: the enemy icons, the boss health bar, the coin
 * label and the settings switches. Each test builds its widget through Widgets under a PanelRig,
 * activates the rig, then drives the widget by direct calls, raised events or taps and reads the
 * resulting images, texts and settings. Time moves only when the rig is stepped or tapped, so the
 * draining of the boss bar can be caught half way.
 */
using Content.Panels;
using Engine.Channels;
using Engine.Core;
using Engine.UI;
using Ui;
using Ui.Boss;

namespace Game.Tests.Panels;

public sealed class WidgetTests
{
    [Fact]
    public void Four_enemies_show_four_icons_crossed_off_in_creation_order_and_a_fifth_kill_changes_nothing()
    {
        using var rig = new PanelRig();
        var status = Widgets.EnemyStatus(rig.Root, UiBuilderTop, new(0, -200));
        rig.Activate().Step();

        status.SetEnemyCount(4);
        rig.Step();
        var icons = status.EnemyCounts.ToList();
        Assert.Equal(4, icons.Count);
        Assert.All(icons, i => Assert.False(i.deadImage.Owner.ActiveSelf));
        Assert.All(icons, i => Assert.True(i.countImage.Owner.ActiveInHierarchy));

        for (int kill = 1; kill <= 5; kill++)
        {
            status.AddEnemyDead();
            // Kills beyond the icon count are capped: the fifth gives Math.Min(5, 4) = 4, so the
            // same four icons stay crossed off.
            int crossed = Math.Min(kill, 4);
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i < crossed), icons.Select(i => i.isDead));
            Assert.Equal(icons.Select(i => i.isDead), icons.Select(i => i.deadImage.Owner.ActiveInHierarchy));
            // The living picture stays under the cross.
            Assert.All(icons, i => Assert.True(i.countImage.Owner.ActiveInHierarchy));
        }

        // Laid out side by side, left to right in creation order.
        var xs = icons.Select(i => i.GetComponent<RectTransform>()!.GetWorldRect().Center.X).ToList();
        // Equality with the sorted list proves that x never falls in creation order. Icons stacked
        // on one spot would pass that too, so the distinct count rules them out.
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(4, xs.Distinct().Count());
    }

    [Fact]
    public void A_new_count_replaces_the_old_icons_with_living_ones()
    {
        using var rig = new PanelRig();
        var status = Widgets.EnemyStatus(rig.Root, UiBuilderTop, new(0, -200));
        rig.Activate().Step();
        status.SetEnemyCount(3);
        status.AddEnemyDead();
        // Copied to a separate list, because the old icons must still be reachable after the next
        // SetEnemyCount has replaced the contents of EnemyCounts.
        var old = status.EnemyCounts.ToList();

        status.SetEnemyCount(2);
        rig.Step();

        Assert.All(old, i => Assert.False(i.Owner.IsAlive()));
        Assert.Equal(2, status.EnemyCounts.Count);
        Assert.All(status.EnemyCounts, i => Assert.False(i.isDead));
        // The child objects are counted as well as the list entries, which catches icons that were
        // dropped from EnemyCounts but left in the scene.
        Assert.Equal(2, status.Transform.Children.Count);

        status.Clear();
        rig.Step();
        Assert.Empty(status.EnemyCounts);
        Assert.Empty(status.Transform.Children);
    }

    [Fact]
    public void Three_hits_drain_the_boss_bar_first_segment_first_each_over_a_tenth_of_a_second_and_clear_refills_at_once()
    {
        using var rig = new PanelRig(frameSeconds: 0.025f);
        var boss = new SceneObject("Boss");
        boss.SetActive(false);
        var bar = Widgets.BossHpBar(boss, new(0, 2.5f, 0), segments: 3);
        // The boss stays inactive until its bar is fully built, so the bar wakes up with its three
        // segments already there.
        boss.SetActive(true);
        rig.Step();
        var fills = bar.bossHpItems.Select(i => i.GetComponent<Image>()!).ToArray();
        Assert.All(fills, f => Assert.Equal(1f, f.FillAmount));

        for (int hit = 0; hit < 3; hit++)
        {
            bar.OnAddDamage();
            // Two frames of 0.025 s make 0.05 s, half of the 0.1 s drain, so the fill should be
            // near 0.5. Three more frames reach 0.125 s, past the end, where it must be exactly 0.
            rig.Step(2);
            Assert.InRange(fills[hit].FillAmount, 0.2f, 0.8f);
            rig.Step(3);
            Assert.Equal(0f, fills[hit].FillAmount);
            Assert.All(fills.Skip(hit + 1), f => Assert.Equal(1f, f.FillAmount));
            // A segment counts as inactive from its hit on: after hit 1 the expected states are
            // false, false, true.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i > hit), bar.bossHpItems.Select(i => i.IsActive()));
        }

        // A fourth hit finds no full segment left and must leave the three at 0.
        bar.OnAddDamage();
        rig.Step(5);
        Assert.All(fills, f => Assert.Equal(0f, f.FillAmount));

        // A hit still draining when the bar is refilled does not empty it afterwards.
        bar.Clear();
        Assert.All(fills, f => Assert.Equal(1f, f.FillAmount));
        bar.OnAddDamage();
        rig.Step(2);
        // Clears 0.05 s into a drain. The next five frames run past the moment the drain would
        // have ended, so a drain that survived the clear would show as a fill below 1.
        bar.Clear();
        rig.Step(5);
        Assert.All(fills, f => Assert.Equal(1f, f.FillAmount));
        Assert.All(bar.bossHpItems, i => Assert.True(i.IsActive()));
    }

    [Fact]
    public void The_coin_label_shows_the_balance_when_shown_and_on_every_coin_change()
    {
        using var rig = new PanelRig();
        var coins = rig.Channels.game_Coins;
        coins.Value = 120;
        var label = Widgets.CoinLabel(rig.Root, coins, new(-40, -40));
        // The label is hooked to an event made here, so the test alone decides when a coin change
        // is announced.
        var change = new GameEvent { Name = "event_CoinsChange" };
        change.Register(label.SetValue);
        rig.Activate().Step();
        Assert.Equal("120", label.text.Value);

        coins.Value = 170;
        // Changing the balance alone does not touch the text; the label reads it when the event is
        // raised or when its object is activated again, as with 400 below.
        Assert.Equal("120", label.text.Value);
        change.Raise();
        Assert.Equal("170", label.text.Value);
        Assert.Contains("on coinChange event", rig.Log);

        coins.Value = 400;
        label.Owner.SetActive(false);
        label.Owner.SetActive(true);
        Assert.Equal("400", label.text.Value);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("vibrate")]
    public void A_settings_switch_flips_its_setting_shows_it_and_asks_for_the_change_and_a_save(string which)
    {
        using var rig = new PanelRig(withSound: true);
        var channels = rig.Channels;
        var setting = which switch
        {
            "sound" => channels.setting_SoundEnable,
            "music" => channels.setting_MusicEnable,
            _ => channels.setting_VibrateEnable,
        };
        bool before = setting.Value;
        var toggle = Widgets.SettingRow(rig.Root, which, which, PanelArt.Speaker, new(0, 0), setting, channels.event_SettingChange, channels.event_SaveData);
        // Each entry stores the value the setting has at the moment of the event. The list
        // therefore proves both the order, change before save, and that the setting was flipped
        // before either was raised.
        var raised = new List<string>();
        channels.event_SettingChange.Register(() => raised.Add("change:" + setting.Value));
        channels.event_SaveData.Register(() => raised.Add("save:" + setting.Value));
        rig.Activate().Step();
        var onImage = toggle.GetComponent<Image>()!;
        // The "on" picture shows the state through its alpha, 1 for on and 0 for off, while its
        // object stays in place.
        Assert.Equal(before ? 1f : 0f, onImage.Color.A);

        rig.Tap(toggle);
        Assert.Equal(!before, setting.Value);
        Assert.Equal(!before ? 1f : 0f, onImage.Color.A);
        Assert.Equal([$"change:{!before}", $"save:{!before}"], raised);

        rig.Tap(toggle);
        Assert.Equal(before, setting.Value);
        Assert.Equal(before ? 1f : 0f, onImage.Color.A);
        Assert.Equal(4, raised.Count);
    }

    [Fact]
    public void Turning_sound_off_is_silent_and_turning_it_back_on_clicks()
    {
        using var rig = new PanelRig(withSound: true);
        var channels = rig.Channels;
        var toggle = Widgets.SettingRow(rig.Root, "Sound", "Sound", PanelArt.Speaker, new(0, 0), channels.setting_SoundEnable, channels.event_SettingChange, channels.event_SaveData);
        rig.Activate().Step();
        Assert.True(channels.setting_SoundEnable.Value);

        rig.Tap(toggle);
        // The state after the flip decides: the tap that switches sound off leaves no click, the
        // one that switches it on leaves one.
        Assert.Empty(PanelRig.Sounds());

        rig.Tap(toggle);
        Assert.Equal(["Click"], PanelRig.Sounds());
    }

    private static readonly System.Numerics.Vector2 UiBuilderTop = new(0.5f, 1f);
}
