using Content;
using Content.Scenes;
using Engine.Hosting;

namespace Bench;

/// <summary>The main scene as the game enters it, stepped headless.</summary>
internal sealed class MainSceneScenario : IScenario
{
    private HeadlessHost? _host;

    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(LoadingScene.Name);
        _host.StepUntil(() => Engine.Core.SceneManager.ActiveScene.Name == MainScene.Name, 60 * 30);
    }

    public void Step(int frames) => _host!.Step(frames);

    public void Dispose() => _host?.Dispose();
}
