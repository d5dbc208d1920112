namespace Engine.Channels;

/// <summary>A shared float value.</summary>
public sealed class FloatVariable : Variable<float>;
