using Content;
using Content.Scenes;
using Engine.Hosting;
using Engine.Logging;

namespace Bench;

/// <summary>
/// The main scene as the game enters it, stepped headless, logging to a file as the game does
/// (the host's in-memory capture keeps every line, which a long run should not pay for).
/// </summary>
internal sealed class MainSceneScenario : IScenario
{
    private HeadlessHost? _host;

    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(LoadingScene.Name);
        _host.StepUntil(() => Engine.Core.SceneManager.ActiveScene.Name == MainScene.Name, 60 * 30);
        Log.RemoveSink(_host.LogLines);
        Log.AddSink(new FileLogSink(Path.Combine(_host.DataDirectory, "webline.log")));
    }

    public void Step(int frames) => _host!.Step(frames);

    public void Dispose() => _host?.Dispose();
}
