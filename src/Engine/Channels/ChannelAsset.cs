namespace Engine.Channels;

/// <summary>
/// A named, shared asset that subsystems talk through (variables, collections, events). Assets
/// are plain objects owned by content; scene copies share them.
/// </summary>
public abstract class ChannelAsset
{
    /// <summary>The asset's name, as content calls it ("event_SaveData", "game_Coins").</summary>
    public string Name { get; init; } = "";

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
