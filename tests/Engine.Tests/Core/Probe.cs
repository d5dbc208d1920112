/*
 * Gives the tests a component that writes the hooks it receives to a journal, in the order they
 * run. Its public fields also serve the copying tests: they hold a label, references to other
 * probes and a list of them, next to private state that a copy must not take over.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A shared record of hooks; a class so that copies of a probe share it.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);
}

/// <summary>A component that writes every hook it hears to a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts with a journal of its own, so hooks that run before a test assigns a shared one have
    /// somewhere to write.
    /// </summary>
    public Journal Journal = new();

    public string Label = "probe";

    public Probe? Partner;

    public List<Probe> Friends = [];

    /// <summary>
    /// Private, unlike the fields above, so a copied probe starts with an empty list.
    /// </summary>
    private readonly List<int> _runtimeOnly = [];

    public int RuntimeCount => _runtimeOnly.Count;

    public Action? OnCreateAction { get; set; }

    public void AddRuntimeState() => _runtimeOnly.Add(1);

    protected internal override void OnCreate()
    {
        Journal.Add($"{Label}.Create");
        // Runs after the entry is written, so whatever the action causes is recorded behind this
        // Create.
        OnCreateAction?.Invoke();
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}.Enable");

    protected internal override void OnDisable() => Journal.Add($"{Label}.Disable");

    protected internal override void OnStart() => Journal.Add($"{Label}.Start");

    protected internal override void OnUpdate() => Journal.Add($"{Label}.Update");

    protected internal override void OnFixedUpdate() => Journal.Add($"{Label}.Fixed");

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.Late");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.Destroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");
}
