/*
 * Checks the components that tie an event to a response: when they listen, what a copy of them
 * calls, and how failing or destroyed handlers are treated. Most tests use Build to put a Recorder
 * and a listener on one object, raise the event and compare the journal that the handlers write
 * to. Templates are then instantiated to see which handlers move over to the copy's own
 * components. The later tests repeat this for events that carry a value.
 */
using System.Numerics;
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Core;

namespace Engine.Tests.Channels;

public sealed class GameEventListenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameEvent _event = new() { Name = "event_LoadData" };
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    // Fields are set while the owner is off, as scene building does, so the listener registers on enable.
    private (SceneObject Owner, GameEventListener Listener, Recorder Recorder) Build(SceneObject owner, string label)
    {
        // The owner's own switch is put back at the end, so an object that came in switched off
        // stays off and unregistered.
        bool active = owner.ActiveSelf;
        owner.SetActive(false);
        var recorder = owner.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = label;
        var listener = owner.AddComponent<GameEventListener>();
        listener.gameEvent = _event;
        // This is the first handler in the response, so its entry comes before those of handlers
        // that a test adds later.
        listener.response.Add(recorder.Hit);
        // For a live object this enables the listener, which registers with the event set above. A
        // template runs no hooks, so it stays unregistered even with its switch on.
        owner.SetActive(active);
        return (owner, listener, recorder);
    }

    [Fact]
    public void A_listener_hears_its_event_only_while_enabled_on_an_active_object()
    {
        var (owner, listener, _) = Build(new SceneObject("listener"), "r");
        _event.Raise();

        owner.SetActive(false);
        _event.Raise();
        owner.SetActive(true);
        // The object is active again here, so this raise tests the component's own switch alone.
        listener.Enabled = false;
        _event.Raise();
        listener.Enabled = true;
        _event.Raise();

        // Four raises so far: live, object off, component off, both on. The first and last are
        // heard.
        Assert.Equal(["r.Hit", "r.Hit"], _journal.Entries);

        owner.Destroy();
        // Destruction runs its disable hook at the end of the frame, and the handler count is read
        // after that.
        _host.Step();
        _event.Raise();
        Assert.Equal(0, _event.HandlerCount);
        Assert.Equal(2, _journal.Entries.Count);
    }

    [Fact]
    public void A_template_listener_hears_nothing()
    {
        Build(SceneObject.CreateTemplate("template"), "t");

        _event.Raise();

        Assert.Empty(_journal.Entries);
        Assert.Equal(0, _event.HandlerCount);
    }

    [Fact]
    public void A_copy_has_its_own_response_calling_the_copied_components()
    {
        // Lives outside the template, so a copy's response must go on calling this very object.
        var outsider = new SceneObject("outsider").AddComponent<Recorder>();
        outsider.Journal = _journal;
        outsider.Label = "outsider";
        var (template, listener, recorder) = Build(SceneObject.CreateTemplate("template"), "original");
        // The recorder is handed over as a target and the lambda captures nothing, which lets a
        // copy put its own recorder in.
        listener.response.Add(recorder, static r => r.Journal.Add($"{r.Label}.Targeted"));
        listener.response.Add(outsider.Hit);

        var copy = SceneObject.Instantiate(template);
        var copiedRecorder = copy.GetComponent<Recorder>()!;
        // Relabelling the copy's recorder shows in the journal which of the two was called; both
        // write to the same journal.
        copiedRecorder.Label = "copy";
        var copiedListener = copy.GetComponent<GameEventListener>()!;
        copiedListener.response.Add(() => _journal.Add("copy-only"));
        _event.Raise();

        Assert.NotSame(listener.response, copiedListener.response);
        // Hit from Build, Targeted and the outsider's Hit; the handler added to the copy has not
        // leaked back.
        Assert.Equal(3, listener.response.Count);
        Assert.Equal(["copy.Hit", "copy.Targeted", "outsider.Hit", "copy-only"], _journal.Entries);
    }

    [Fact]
    public void Handlers_on_destroyed_components_are_skipped_and_failures_are_logged()
    {
        var (_, listener, _) = Build(new SceneObject("listener"), "r");
        var other = new SceneObject("other").AddComponent<Recorder>();
        other.Journal = _journal;
        other.Label = "other";
        listener.response.Add(other.Hit);
        // Placed before the last handler, so that the "last" entry proves the response carries on
        // after an exception.
        listener.response.Add(() => throw new InvalidOperationException("bad handler"));
        listener.response.Add(() => _journal.Add("last"));
        // A destroyed object reads as gone at once, so its handler is skipped without a frame step
        // in between.
        other.Owner.Destroy();

        _event.Raise();

        Assert.Equal(["r.Hit", "last"], _journal.Entries);
        Assert.Contains(_host.LogLines.Lines, l => l.Contains("InvalidOperationException: bad handler", StringComparison.Ordinal));
    }

    [Fact]
    public void Payload_listeners_forward_the_value_and_copies_rebind_to_copied_targets()
    {
        var kills = new IntGameEvent { Name = "event_KillEnemy" };
        var template = SceneObject.CreateTemplate("display");
        var recorder = template.AddComponent<Recorder>();
        recorder.Journal = _journal;
        var listener = template.AddComponent<IntGameEventListener>();
        // No switching off is needed while wiring, since a template's listener does not register.
        listener.gameEvent = kills;
        listener.response.Add(recorder.Take);
        listener.response.Add(recorder, static (r, v) => r.Journal.Add($"{r.Label}.Targeted({v})"));
        // A handler without a parameter can be bound too, and runs without the value.
        listener.response.Add(() => _journal.Add("ignored payload"));

        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<Recorder>()!.Label = "copy";
        kills.Raise(3);

        Assert.Equal(["copy.Take(3)", "copy.Targeted(3)", "ignored payload"], _journal.Entries);
    }

    [Fact]
    public void Record_and_vector_listeners_work_through_one_line_subclasses()
    {
        var started = new ScoreGameEvent { Name = "event_StartLevel" };
        var resized = new Vector2GameEvent { Name = "event_BannerResize" };
        var owner = new SceneObject("listeners");
        // Held off until both listeners have their event and response, because registration
        // happens on enable.
        owner.SetActive(false);
        var scoreListener = owner.AddComponent<ScoreGameEventListener>();
        var response = new ScoreResponse();
        response.Add(s => _journal.Add($"level {s.Level}"));
        // Puts the named subclass in place of the listener's own response; the last assertion
        // needs that exact type to survive copying.
        scoreListener.response = response;
        scoreListener.gameEvent = started;
        var vectorListener = owner.AddComponent<Vector2GameEventListener>();
        vectorListener.gameEvent = resized;
        vectorListener.response.Add(v => _journal.Add($"height {v.Y}"));
        owner.SetActive(true);

        started.Raise(new Score(4, 2));
        resized.Raise(new Vector2(0, 137.5f));

        Assert.Equal(["level 4", "height 137.5"], _journal.Entries);
        Assert.IsType<ScoreResponse>(SceneObject.Instantiate(owner).GetComponent<ScoreGameEventListener>()!.response);
    }
}
