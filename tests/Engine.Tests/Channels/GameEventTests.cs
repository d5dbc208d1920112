/*
 * Checks the rules by which events call their handlers: order, duplicates, changes during a raise,
 * exceptions and allocation. Harness puts an event without a value and one with a string behind
 * the same three calls, and the theories run on both through Events. Handlers append names to
 * _calls, which the tests compare after raising. The host is there for its log, where handler
 * exceptions end up.
 */
using Engine.Channels;
using Engine.Hosting;

namespace Engine.Tests.Channels;

public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    /// <summary>Both kinds of event behind one face, so every dispatch rule is checked on each.</summary>
    public abstract class Harness
    {
        public abstract void Register(Action handler);

        public abstract void Unregister(Action handler);

        public abstract void Raise();

        /// <summary>
        /// Gives the theory cases readable names in a test run.
        /// </summary>
        public override string ToString() => GetType().Name;
    }

    private sealed class PlainHarness : Harness
    {
        private readonly GameEvent _event = new() { Name = "event_SaveData" };

        public override void Register(Action handler) => _event.Register(handler);

        public override void Unregister(Action handler) => _event.Unregister(handler);

        public override void Raise() => _event.Raise();
    }

    private sealed class PayloadHarness : Harness
    {
        private readonly StringGameEvent _event = new() { Name = "event_SaveData" };
        /// <summary>
        /// Keeps one wrapper for a handler. The event compares delegates, so a new lambda on each
        /// call would hide duplicates and leave nothing to unregister by.
        /// </summary>
        private readonly Dictionary<Action, Action<string>> _wrappers = [];

        public override void Register(Action handler)
        {
            if (!_wrappers.TryGetValue(handler, out var wrapper))
            {
                wrapper = value => handler();
                _wrappers[handler] = wrapper;
            }

            _event.Register(wrapper);
        }

        /// <summary>
        /// The handler must have been registered through this harness before; the lookup throws for
        /// an unknown one.
        /// </summary>
        public override void Unregister(Action handler) => _event.Unregister(_wrappers[handler]);

        public override void Raise() => _event.Raise("payload");
    }

    /// <summary>
    /// Builds new harnesses on each read, so handlers from an earlier read are not carried over.
    /// </summary>
    public static TheoryData<Harness> Events => [new PlainHarness(), new PayloadHarness()];

    /// <summary>
    /// Two calls with the same name give two unequal delegates, so a test keeps the result in a
    /// variable when it must register it twice or unregister it.
    /// </summary>
    private Action Call(string name) => () => _calls.Add(name);

    [Theory]
    [MemberData(nameof(Events))]
    public void Handlers_run_in_registration_order_and_only_once_each(Harness harness)
    {
        var a = Call("a");
        var b = Call("b");
        harness.Register(a);
        harness.Register(b);
        // The repeat is neither added nor moved to the end: the first raise gives a, b and, once a
        // is removed, the second gives b.
        harness.Register(a);

        harness.Raise();
        harness.Unregister(a);
        harness.Raise();

        Assert.Equal(["a", "b", "b"], _calls);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Changes_made_during_a_raise_take_effect_as_they_should(Harness harness)
    {
        // Declared before the lambda, which needs to name itself to unregister.
        Action? self = null;
        var later = Call("later");
        var added = Call("added");
        self = () =>
        {
            _calls.Add("self");
            harness.Unregister(self!);
            // A removal counts at once: later is skipped in this same raise although it was
            // registered when the raise began.
            harness.Unregister(later);
            // An addition waits for the next raise, so "added" is missing from the first result
            // and present in the second.
            harness.Register(added);
        };
        harness.Register(Call("first"));
        harness.Register(self);
        harness.Register(later);

        harness.Raise();
        Assert.Equal(["first", "self"], _calls);

        _calls.Clear();
        harness.Raise();
        Assert.Equal(["first", "added"], _calls);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void A_throwing_handler_is_logged_and_the_rest_still_run(Harness harness)
    {
        // Registered first, so the handler after it runs only if the exception is caught per
        // handler.
        harness.Register(() => throw new InvalidOperationException("boom"));
        harness.Register(Call("after"));

        harness.Raise();

        Assert.Equal(["after"], _calls);
        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith("GameEvent 'event_SaveData': InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Payloads_reach_every_handler()
    {
        var kills = new IntGameEvent { Name = "event_KillEnemy" };
        var heard = new List<int>();
        kills.Register(heard.Add);
        kills.Register(v => heard.Add(v * 10));

        kills.Raise(2);

        Assert.Equal([2, 20], heard);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var plain = new GameEvent();
        var payload = new IntGameEvent();
        int count = 0;
        plain.Register(() => count++);
        payload.Register(v => count += v);
        // One raise of each before measuring keeps first-call costs out of the byte count.
        plain.Raise();
        payload.Raise(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        plain.Raise();
        payload.Raise(1);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Two raises of each event, each adding 1.
        Assert.Equal(4, count);
    }
}
