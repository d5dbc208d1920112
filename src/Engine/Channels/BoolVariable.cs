namespace Engine.Channels;

/// <summary>A shared bool value.</summary>
public sealed class BoolVariable : Variable<bool>;
