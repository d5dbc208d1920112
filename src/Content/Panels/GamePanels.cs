using Content.Channels;
using Engine.Core;
using Engine.UI;
using Panels;
using Ui;

namespace Content.Panels;

/// <summary>
/// The six screens of the play flow, built under the panels' canvas root in drawing order (later on
/// top): in-game, home, win, lose, tutorial, settings. Home and in-game are up when the scene opens;
/// the others are created and then switched off until they are shown.
/// </summary>
public static class GamePanels
{
    public sealed record Set(
        HomePanel Home,
        InGamePanel InGame,
        SettingPanel Setting,
        WinPanel Win,
        LosePanel Lose,
        TutorialPanel Tutorial,
        IReadOnlyList<Text> LevelTexts,
        HeroSkillButton SpeedButton,
        HeroSkillButton StrengthButton);

    public static Set Build(SceneObject root, GameChannels channels)
    {
        var inGame = InGamePanelPrefab.Build(root, channels, out var inGameLevel, out var skillButtons);
        var home = HomePanelPrefab.Build(root, channels);
        var win = WinPanelPrefab.Build(root, channels);
        var lose = LosePanelPrefab.Build(root, channels);
        var tutorial = TutorialPanelPrefab.Build(root, channels);
        var setting = SettingPanelPrefab.Build(root, channels);

        var hider = new SceneObject("Hide Once Created");
        hider.Transform.SetParent(root.Transform, worldPositionStays: false);
        hider.AddComponent<HideOnceCreated>().panels = [win, lose, tutorial, setting];
        return new Set(home, inGame, setting, win, lose, tutorial, [inGameLevel], skillButtons.Speed, skillButtons.Strength);
    }
}
