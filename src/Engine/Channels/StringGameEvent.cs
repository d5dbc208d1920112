namespace Engine.Channels;

/// <summary>An event carrying a string.</summary>
public sealed class StringGameEvent : GameEvent<string>;
