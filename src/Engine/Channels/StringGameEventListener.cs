namespace Engine.Channels;

/// <summary>Hears an <see cref="StringGameEvent"/>.</summary>
public sealed class StringGameEventListener : GameEventListener<string>;
