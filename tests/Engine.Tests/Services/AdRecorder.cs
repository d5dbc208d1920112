using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

/// <summary>Writes every callback of an ad service with the real time and frame it arrived in.</summary>
internal sealed class AdRecorder
{
    public AdRecorder(IAdMediation ads)
    {
        ads.AppOpenLoaded += (unit, info) => Add("Loaded", unit, info);
        ads.AppOpenLoadFailed += (unit, error) => Add("LoadFailed", unit, error);
        ads.AppOpenHidden += (unit, info) => Add("Hidden", unit, info);
        ads.AppOpenDisplayFailed += (unit, error) => Add("DisplayFailed", unit, error);
        ads.AppOpenRevenuePaid += (unit, info) => Add("RevenuePaid", unit, info);
    }

    public List<Entry> Entries { get; } = [];

    /// <summary>Callback names in arrival order.</summary>
    public List<string> Names => [.. Entries.Select(e => e.Name)];

    /// <summary>Marks the ready callback of <see cref="IAdMediation.Initialize"/>.</summary>
    public void Ready() => Add("Ready", "", null);

    private void Add(string name, string unit, object? detail) => Entries.Add(new Entry(name, unit, detail, Time.RealTime, Time.FrameCount));

    /// <summary>One callback; <see cref="Frame"/> is the number of frames completed before it.</summary>
    public sealed record Entry(string Name, string Unit, object? Detail, double RealTime, int Frame);
}
