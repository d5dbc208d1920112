using Engine.Input;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>What a runtime is made from.</summary>
public sealed class RuntimeOptions
{
    public required IClock Clock { get; init; }

    public required IPointerDevice Pointer { get; init; }

    /// <summary>Folder for saves, preferences, the log and service scripts.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the runtime's random source; none seeds it from the clock.</summary>
    public int? RandomSeed { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
