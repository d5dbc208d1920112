/*
 * Builds the settings card over a veil: a close button, three switch rows, two privacy buttons and
 * a version line. The rows work through the channels passed to them, and closing raises a hide
 * event. The privacy buttons call the SettingPanel component, so they are wired up after it has
 * been added.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Core;
using Engine.UI;
using Panels;

namespace Content.Panels;

/// <summary>The settings card: sound, music and vibration switches, the privacy links and the version.</summary>
public static class SettingPanelPrefab
{
    public static SettingPanel Build(SceneObject root, GameChannels channels)
    {
        var screen = PanelKit.Screen(root, "Setting Panel");
        var owner = screen.Owner;
        PanelKit.Veil(owner, PanelColors.Ink.WithAlpha(0.8f));

        var card = UiBuilder.Card(owner, "Card", new Vector2(0, 60), new Vector2(900, 1260)).Owner;
        PanelKit.Label(card, "Title", "SETTINGS", new Vector2(0, 520), new Vector2(700, 120), 92, Palette.Web);
        // The anchor of (1, 1) is the card's top right corner, so the negative offsets move the
        // button left and down into the card.
        var close = PanelKit.IconButton(card, "Close", PanelArt.Cross, new Vector2(-40, -40), 120, Palette.Accent, Vector2.One);
        // This raises the same panel name that the home screen's settings button shows, so the two
        // must stay matched.
        close.onClick.Add(() => channels.event_PanelHide.Raise(PanelName.Setting));

        // Each row has its own setting, while all three share the change and save events.
        Widgets.SettingRow(card, "Sound", "SOUND", PanelArt.Speaker, new Vector2(0, 320), channels.setting_SoundEnable, channels.event_SettingChange, channels.event_SaveData);
        Widgets.SettingRow(card, "Music", "MUSIC", PanelArt.Note, new Vector2(0, 160), channels.setting_MusicEnable, channels.event_SettingChange, channels.event_SaveData);
        Widgets.SettingRow(card, "Vibration", "VIBRATION", PanelArt.Phone, new Vector2(0, 0), channels.setting_VibrateEnable, channels.event_SettingChange, channels.event_SaveData);

        var policy = PanelKit.PillButton(card, "Privacy Policy", "PRIVACY POLICY", new Vector2(0, -200), new Vector2(720, 130), Palette.Sky, fontSize: 50);
        var consent = PanelKit.PillButton(card, "Privacy Settings", "PRIVACY SETTINGS", new Vector2(0, -360), new Vector2(720, 130), Palette.Muted, fontSize: 50);
        var version = PanelKit.Label(card, "Version", "", new Vector2(0, -540), new Vector2(600, 70), 40, Palette.TextDim);

        var panel = owner.AddComponent<SettingPanel>();
        panel.versionText = version;
        panel.privacyPolicyUrl = PrivacySettings.PolicyUrl();
        // The panel is passed along as an argument, which lets the handler be static and capture
        // nothing.
        policy.onClick.Add(panel, static p => p.OpenPrivacy());
        consent.onClick.Add(panel, static p => p.ManagerExistingPrivacySettings());
        return panel;
    }
}
