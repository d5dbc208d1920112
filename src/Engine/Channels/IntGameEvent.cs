namespace Engine.Channels;

/// <summary>An event carrying an int.</summary>
public sealed class IntGameEvent : GameEvent<int>;
