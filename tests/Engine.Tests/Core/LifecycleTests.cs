/*
 * Checks when component hooks run: within a frame, on switching, on destruction, after an
 * exception and on application pause. Probes write their hooks to one journal, and tests step the
 * host and compare the entries. Switching runs hooks at once, while destruction reads as gone at
 * once but runs its hooks at the end of a frame.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The journal is assigned after AddComponent. On an active object Create and Enable have run
    /// by then and went to the probe's own journal, so they are missing here; on an inactive object
    /// they are still to come and are recorded.
    /// </summary>
    private Probe AddProbe(SceneObject target, string label)
    {
        var probe = target.AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_start_precedes_first_update()
    {
        var obj = new SceneObject("a");
        // Adding to a live object creates and enables at once, like a placed component.
        var probe = obj.AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = "a";
        // Long enough for one fixed update in each of the two frames stepped here.
        _host.FrameSeconds = 0.02f;

        _host.Step();

        Assert.Equal(["a.Start", "a.Fixed", "a.Update", "a.Late"], _journal.Entries);
        _journal.Entries.Clear();
        _host.Step();
        // Start is gone from the second frame: it runs once, ahead of the first fixed update.
        Assert.Equal(["a.Fixed", "a.Update", "a.Late"], _journal.Entries);
    }

    [Fact]
    public void Switching_an_object_off_and_on_disables_and_enables_its_subtree_once()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        AddProbe(parent, "p");
        AddProbe(child, "c");
        _journal.Entries.Clear();

        parent.SetActive(false);
        // The object is off already, so the repeat must not disable anything again.
        parent.SetActive(false);
        Assert.Equal(["p.Disable", "c.Disable"], _journal.Entries);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on; it is inactive because of its parent, and so it comes
        // back with it.
        Assert.True(child.ActiveSelf);

        _journal.Entries.Clear();
        parent.SetActive(true);
        Assert.Equal(["p.Enable", "c.Enable"], _journal.Entries);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_switched_on()
    {
        var obj = new SceneObject("sleeper");
        obj.SetActive(false);
        AddProbe(obj, "s");
        // Several frames, to show that creation waits for the switch and is not just a frame late.
        _host.Step(3);
        Assert.Empty(_journal.Entries);

        obj.SetActive(true);
        Assert.Equal(["s.Create", "s.Enable"], _journal.Entries);
    }

    [Fact]
    public void Destroy_reads_as_gone_at_once_and_runs_disable_and_destroy_at_frame_end()
    {
        var obj = new SceneObject("doomed");
        var probe = AddProbe(obj, "d");
        _host.Step();
        _journal.Entries.Clear();

        obj.Destroy();
        Assert.False(obj.IsAlive());
        Assert.False(probe.IsAlive());
        // The object reads as gone, yet its hooks have not run; they wait for the next step.
        Assert.Empty(_journal.Entries);

        _host.Step();
        Assert.Equal(["d.Disable", "d.Destroy"], _journal.Entries);
        Assert.DoesNotContain(obj, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var obj = new SceneObject("keeper");
        var probe = AddProbe(obj, "k");
        // The component goes at the end of the frame, so it is looked up after a step.
        Component.Destroy(probe);
        _host.Step();
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Contains("k.Destroy", _journal.Entries);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_started_until_enabled()
    {
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var probe = AddProbe(obj, "x");
        // Switched off before the object goes on, so Create runs without Enable, and Start waits.
        probe.Enabled = false;
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(["x.Create"], _journal.Entries);

        probe.Enabled = true;
        _host.Step();
        // Create is not repeated on enabling. Fixed entries are left out because this test sets no
        // frame length, and their number depends on it.
        Assert.Equal(["x.Create", "x.Enable", "x.Start", "x.Update", "x.Late"], _journal.Entries.Where(e => !e.EndsWith("Fixed")));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        AddProbe(new SceneObject("good"), "g");
        _host.Step();
        Assert.Contains(_host.LogLines.Entries, e => e.Message.StartsWith("Thrower.OnUpdate: InvalidOperationException"));
        Assert.Contains("g.Update", _journal.Entries);
        // A failing hook does not remove its component.
        Assert.True(bad.IsAlive());
    }

    [Fact]
    public void Application_pause_reaches_live_components()
    {
        AddProbe(new SceneObject("a"), "a");
        // No frame has been stepped, so the call reaches a component that has not started yet.
        _host.Runtime.SetApplicationPaused(true);
        _host.Runtime.SetApplicationPaused(false);
        Assert.Equal(["a.Pause(True)", "a.Pause(False)"], _journal.Entries.Where(e => e.Contains("Pause")));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
