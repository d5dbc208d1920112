namespace Engine.Channels;

/// <summary>Hears an <see cref="IntGameEvent"/>.</summary>
public sealed class IntGameEventListener : GameEventListener<int>;
