namespace Engine.Hosting;

/// <summary>No data folder can be worked out; the message says what to set.</summary>
public sealed class DataFolderException(string message) : Exception(message);
