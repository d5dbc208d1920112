using System.Numerics;
using Content.Audio;
using Content.Channels;
using Content.Ui;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.Panels;

/// <summary>
/// A bare headless screen for panels and widgets: a canvas root that is built while switched off
/// and then switched on (as the scene does), the run's channels, an optional sound manager, and taps
/// that press and release over an element as a finger would.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public PanelRig(float frameSeconds = 1f / 60f, bool withSound = false)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Root = new SceneObject("UI");
        Root.SetActive(false);
        UiBuilder.Canvas(Root, sortOrder: 10);
        if (withSound)
        {
            SoundAndHaptics.Build(Channels);
        }
    }

    public HeadlessHost Host { get; }

    public GameChannels Channels => GameChannels.Current;

    /// <summary>The canvas object; switched off until <see cref="Activate"/>.</summary>
    public SceneObject Root { get; }

    public IEnumerable<string> Log => Host.LogLines.Lines;

    /// <summary>Names of the one-shot sounds heard so far, in order.</summary>
    public static List<string> Sounds() =>
        [.. Engine.Audio.Audio.Recorder!.Plays.Where(p => p.Kind == AudioPlayKind.OneShot).Select(p => p.ClipName)];

    /// <summary>Switches the built tree on, so its creation steps run.</summary>
    public PanelRig Activate()
    {
        Root.SetActive(true);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Presses and releases over the middle of <paramref name="element"/>'s rectangle, a frame apart, and runs both frames.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!.GetWorldRect();
        var centre = rect.Center;
        // The pointer takes window coordinates: top-left origin, y down.
        var window = new Vector2(centre.X, Screen.Height - centre.Y);
        Host.Pointer.Press(window);
        Host.Step();
        Host.Pointer.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
