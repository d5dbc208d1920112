/*
 * Counts what the process allocates and throws while it is alive. The base listener calls
 * OnEventSourceCreated for event sources, which switches on the runtime's GC events, and
 * OnEventWritten then tallies the type named in a sample. Thrown exceptions arrive by a separate
 * route, the AppDomain's first-chance event. Callbacks may come on different threads, so both
 * tallies and Print take the same lock.
 */
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Listens to the runtime's allocation sampling (one event per ~100 kB allocated) and counts the
/// types it names: enough to find what a steady frame allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Set by an initializer, which runs before the base constructor, because that constructor can
    /// already deliver callbacks that lock on this field. The lock guards _exceptions too.
    /// </summary>
    private readonly Dictionary<string, int> _types = [];
    private readonly Dictionary<string, int> _exceptions = [];

    /// <summary>
    /// The AppDomain event keeps this object referenced and counting until Dispose detaches it.
    /// </summary>
    public AllocationSampler() => AppDomain.CurrentDomain.FirstChanceException += OnException;

    // Thrown exceptions allocate their stack traces: count them too.
    private void OnException(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        lock (_types)
        {
            // First-chance means caught exceptions count as well. The short name merges types of
            // the same name from different namespaces.
            string name = e.Exception.GetType().Name;
            _exceptions[name] = _exceptions.GetValueOrDefault(name) + 1;
        }
    }

    public override void Dispose()
    {
        AppDomain.CurrentDomain.FirstChanceException -= OnException;
        base.Dispose();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // GC keyword, verbose: AllocationTick events.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // A prefix match, since the runtime adds a version suffix to the event's name.
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        // IndexOf gives -1 when the payload has no such field, and the sample is then counted
        // under "?".
        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 ? e.Payload![index]?.ToString() ?? "?" : "?";
        lock (_types)
        {
            _types[type] = _types.GetValueOrDefault(type) + 1;
        }
    }

    public void Print()
    {
        lock (_types)
        {
            Console.WriteLine(_types.Count == 0 ? "  no allocation samples" : "  allocation samples by type:");
            foreach (var (type, count) in _types.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"    {count,5}  {type}");
            }

            foreach (var (type, count) in _exceptions.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"    {count,5}  thrown: {type}");
            }
        }
    }
}
