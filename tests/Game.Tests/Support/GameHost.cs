using System.Numerics;
using Content;
using Content.Channels;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Support;

/// <summary>
/// The game on the headless host: content registered, an optional saved record and ad script,
/// then the loading scene opened as the executable would.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(AdScript? ads = null, GameData? savedRecord = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory);
        if (savedRecord is not null)
        {
            SaveFiles.Save("gameData", savedRecord);
        }

        GameServices.Ads = new LocalAdMediation(ads ?? new AdScript());
        GameContent.Register();
    }

    public HeadlessHost Host { get; }

    public GameChannels Channels => GameChannels.Current;

    public IEnumerable<string> Log => Host.LogLines.Lines;

    public string ActiveScene => SceneManager.ActiveScene.Name;

    public GameHost Boot()
    {
        Host.Runtime.Scenes.LoadNow(LoadingScene.Name);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 6000) => Host.StepUntil(condition, maxFrames);

    /// <summary>Real seconds since the host started.</summary>
    public double Now => Host.Clock.Seconds;

    /// <summary>The button named <paramref name="name"/> that is on screen now at its full size (not popping in), or null.</summary>
    public Button? VisibleButton(string name)
    {
        foreach (var root in SceneManager.ActiveScene.Roots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.Owner.Name == name && button.IsActiveAndEnabled && button.Transform.LocalScale.X >= 0.999f)
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Waits up to <paramref name="seconds"/> for the button named <paramref name="name"/> to be on
    /// screen, then presses and releases over its middle as a finger would; false if it never showed.
    /// </summary>
    public bool TapButton(string name, double seconds = 3)
    {
        Button? button = null;
        if (!StepUntil(() => (button = VisibleButton(name)) is not null, (int)(seconds * 60) + 1))
        {
            return false;
        }

        TapAt(button!);
        return true;
    }

    /// <summary>Presses and releases over the middle of <paramref name="element"/>'s rectangle.</summary>
    public void TapAt(Component element)
    {
        var centre = element.GetComponent<RectTransform>()!.GetWorldRect().Center;
        // The finger takes window coordinates: top-left origin, y down.
        Host.Pointer.Press(new Vector2(centre.X, Screen.Height - centre.Y));
        Step(2);
        Host.Pointer.Release();
        Step(2);
    }

    /// <summary>The local ad stand-in the game was given.</summary>
    public LocalAdMediation Ads => (LocalAdMediation)GameServices.Ads;

    /// <summary>Waits for the showing full-screen ad's close button and taps it, as a viewer would.</summary>
    public void CloseAd()
    {
        Assert.True(StepUntil(() => Ads.IsCloseButtonShown, 600), "the ad's close button never showed");
        Step(2);
        TapAt(Ads.CloseButton!);
        Assert.False(Ads.IsShowingFullScreen, "the ad's close button did not close it");
    }

    public void Dispose() => Host.Dispose();
}
