namespace Engine.Channels;

/// <summary>Hears an <see cref="BoolGameEvent"/>.</summary>
public sealed class BoolGameEventListener : GameEventListener<bool>;
