using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Update passes keep their own lists: changes made during a pass, and derived hooks.</summary>
public sealed class UpdatePassTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Switching_components_during_an_update_pass_takes_effect_in_order()
    {
        var first = Add<Switcher>("first");
        var second = Add<Switcher>("second");
        var third = Add<Switcher>("third");
        var late = Add<Switcher>("late");
        late.Enabled = false;
        _host.Step();
        _journal.Entries.Clear();

        // first switches off the one after it and on one that was off: the switched-off one is
        // skipped at once, the switched-on one waits for its first frame, the rest go on in order.
        first.OnUpdateAction = () =>
        {
            second.Enabled = false;
            late.Enabled = true;
        };
        _host.Step();
        Assert.Equal(["first.Update", "third.Update"], _journal.Entries.Where(e => e.EndsWith(".Update")));

        first.OnUpdateAction = null;
        _journal.Entries.Clear();
        second.Enabled = true;
        _host.Step();
        Assert.Equal(["first.Update", "third.Update", "late.Update", "second.Update"], _journal.Entries.Where(e => e.EndsWith(".Update")));
    }

    [Fact]
    public void A_hook_overridden_further_down_the_hierarchy_still_runs()
    {
        Add<DerivedUpdater>("derived");

        _host.Step();

        Assert.Contains("derived.Update", _journal.Entries);
    }

    private T Add<T>(string label) where T : Switcher, new()
    {
        var component = new SceneObject(label).AddComponent<T>();
        component.Journal = _journal;
        component.Label = label;
        return component;
    }

    private class Switcher : Component
    {
        public Journal Journal = new();

        public string Label = "";

        public Action? OnUpdateAction;

        protected internal override void OnUpdate()
        {
            Journal.Add($"{Label}.Update");
            OnUpdateAction?.Invoke();
        }
    }

    private sealed class DerivedUpdater : Switcher;
}
