/*
 * Builds the display shown during play on a full-screen root, with the shade created before the
 * labels, enemy icons, combo calls and skill buttons. The level text and both skill buttons go
 * back to the caller through out parameters. The panel component is added near the end, and two
 * channel listeners then drive it.
 */
using System.Numerics;
using Content.Channels;
using Content.Ui;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ombrel;
using Panels;
using Ui;

namespace Content.Panels;

/// <summary>The display over play: the level, a row of enemy icons, the combo calls and the buff buttons.</summary>
public static class InGamePanelPrefab
{
    public static InGamePanel Build(SceneObject root, GameChannels channels, out Text levelText, out (HeroSkillButton Speed, HeroSkillButton Strength) skillButtons)
    {
        var screen = PanelKit.Screen(root, "InGame Panel");
        var owner = screen.Owner;

        var shade = UiBuilder.Rect(owner, "Top Shade", PanelKit.Top, Vector2.Zero, new Vector2(1080, 420));
        // With the pivot on the top edge, the 420-high strip hangs down from the screen's top; a
        // centred pivot would push 210 units of it off screen.
        shade.pivot = new Vector2(0.5f, 1f);
        var shadeImage = UiBuilder.Image(shade, Color.White);
        shadeImage.SetGradient(PanelColors.Ink.WithAlpha(0.6f), PanelColors.Ink.WithAlpha(0f));
        shadeImage.RaycastTarget = false;

        levelText = PanelKit.Label(owner, "Level", "LEVEL 1", new Vector2(0, -100), new Vector2(700, 90), 64, Palette.Web, PanelKit.Top);
        Widgets.EnemyStatus(owner, PanelKit.Top, new Vector2(0, -220));
        Widgets.Combo(owner, new Vector2(0, 420));
        skillButtons = SkillButtons.Build(owner);

        var panel = owner.AddComponent<InGamePanel>();
        Listen.To<StartLevelGameEventListener, StartLevel>(owner, channels.event_StartLevel, panel.OnStartLevel);
        // The event's number is dropped, since UpdateEnemyStatus takes no argument.
        Listen.To<IntGameEventListener, int>(owner, channels.event_KillEnemy, _ => panel.UpdateEnemyStatus());
        return panel;
    }
}
