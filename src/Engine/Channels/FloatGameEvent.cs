namespace Engine.Channels;

/// <summary>An event carrying a float.</summary>
public sealed class FloatGameEvent : GameEvent<float>;
