namespace Engine.Services;

/// <summary>A remote-configuration fetch that failed.</summary>
public sealed class RemoteConfigException(string message) : Exception(message);
