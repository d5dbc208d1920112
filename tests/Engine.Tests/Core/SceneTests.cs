/*
 * Checks scene loading, object lookup and resource loading through static entry points, with a
 * headless host in place of a real player. The constructor registers two scene builders by name,
 * and a builder runs when its scene is loaded. Tests then advance frames with Step and look at
 * which objects survived. The host must exist before objects are made, and xUnit builds a fresh
 * instance per test.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        SceneSystem.Register("TestA", () => new SceneObject("fromA").AddComponent<Probe>().Label = "a");
        SceneSystem.Register("TestB", () =>
        {
            var obj = new SceneObject("fromB");
            // The label doubles as evidence of timing: the create hook turns "b" into "b-seen",
            // but would write "too-early" if it ran before the label was set.
            var probe = obj.AddComponent<Probe>();
            // Fields set after AddComponent are in place before creation: a scene wakes up whole.
            probe.OnCreateAction = () => probe.Label = probe.Label == "b" ? "b-seen" : "too-early";
            probe.Label = "b";
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Background_load_waits_for_activation_and_persistent_objects_survive()
    {
        _host.Runtime.Scenes.LoadNow("TestA");
        var keeper = new SceneObject("keeper");
        keeper.MarkPersistent();
        var fromA = SceneManager.ActiveScene.Roots.Single(r => r.Name == "fromA");

        var operation = SceneManager.LoadSceneAsync("TestB");
        // With activation held back, progress stops at 0.9 however many frames pass, and TestA
        // stays the active scene.
        operation.AllowSceneActivation = false;
        _host.Step(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("TestA", SceneManager.ActiveScene.Name);

        operation.AllowSceneActivation = true;
        _host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal("TestB", SceneManager.ActiveScene.Name);
        Assert.False(fromA.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Equal("b-seen", SceneManager.FindFirstObjectOfType<Probe>()!.Label);
    }

    [Fact]
    public void Find_first_skips_inactive_and_destroyed_objects()
    {
        var off = new SceneObject("off");
        off.AddComponent<Probe>().Label = "off";
        off.SetActive(false);
        var gone = new SceneObject("gone");
        gone.AddComponent<Probe>().Label = "gone";
        // No frame is stepped before the search, so destruction must count at once.
        gone.Destroy();
        new SceneObject("on").AddComponent<Probe>().Label = "on";

        Assert.Equal("on", SceneManager.FindFirstObjectOfType<Probe>()!.Label);
    }

    [Fact]
    public void Resources_load_is_cached_and_missing_paths_give_null()
    {
        int loads = 0;
        Resources.Register("Test/Thing", () => { loads++; return "thing"; });
        // A prefix loader answers for longer paths, here "Test/Broken1"; its exception becomes a
        // null result and a log line.
        Resources.RegisterPrefix("Test/Broken", _ => throw new FormatException("bad data"));

        Assert.Equal("thing", Resources.Load<string>("Test/Thing"));
        Assert.Equal("thing", Resources.Load<string>("Test/Thing"));
        Assert.Equal(1, loads);
        Assert.Null(Resources.Load<string>("Test/Missing"));
        Assert.Null(Resources.Load<string>("Test/Broken1"));
        Assert.Contains(_host.LogLines.Lines, l => l.Contains("'Test/Broken1' failed: bad data"));
    }
}
