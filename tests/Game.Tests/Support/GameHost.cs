using Content;
using Content.Channels;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;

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

    public void Dispose() => Host.Dispose();
}
