using Content;
using Content.Scenes;
using Engine.Hosting;

namespace Bench;

/// <summary>The test room with the hero standing idle: the cost of a frame in which nothing is shot.</summary>
internal sealed class TestRoomScenario : IScenario
{
    private HeadlessHost? _host;

    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(TestRoom.Name);
    }

    public void Step(int frames) => _host!.Step(frames);

    public void Dispose() => _host?.Dispose();
}
