namespace Engine.Channels;

/// <summary>An event carrying a bool.</summary>
public sealed class BoolGameEvent : GameEvent<bool>;
