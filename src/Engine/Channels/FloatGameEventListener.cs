namespace Engine.Channels;

/// <summary>Hears an <see cref="FloatGameEvent"/>.</summary>
public sealed class FloatGameEventListener : GameEventListener<float>;
