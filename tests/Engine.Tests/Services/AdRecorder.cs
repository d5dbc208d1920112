using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

/// <summary>Writes every callback of an ad service's formats with the real time and frame it arrived in.</summary>
internal sealed class AdRecorder
{
    /// <summary>Records the app-open format's callbacks with bare names ("Loaded").</summary>
    public AdRecorder(IAdMediation ads)
        : this(ads.AppOpen, "")
    {
    }

    /// <summary>Records one full-screen format; names carry <paramref name="prefix"/>.</summary>
    public AdRecorder(IFullScreenAdFormat format, string prefix)
    {
        format.Loaded += (unit, info) => Add(prefix + "Loaded", unit, info);
        format.LoadFailed += (unit, error) => Add(prefix + "LoadFailed", unit, error);
        format.Hidden += (unit, info) => Add(prefix + "Hidden", unit, info);
        format.DisplayFailed += (unit, error) => Add(prefix + "DisplayFailed", unit, error);
        format.RevenuePaid += (unit, info) => Add(prefix + "RevenuePaid", unit, info);
        if (format is IRewardedAdFormat rewarded)
        {
            rewarded.ReceivedReward += (unit, info) => Add(prefix + "ReceivedReward", unit, info);
        }
    }

    /// <summary>Records one ad-view format.</summary>
    public AdRecorder(IAdViewFormat format, string prefix = "")
    {
        format.Loaded += (unit, info) => Add(prefix + "Loaded", unit, info);
        format.LoadFailed += (unit, error) => Add(prefix + "LoadFailed", unit, error);
        format.RevenuePaid += (unit, info) => Add(prefix + "RevenuePaid", unit, info);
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
