namespace Engine.Storage;

/// <summary>A save file that is missing or cannot be read as the asked type; the message says why.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message)
        : base(message)
    {
    }

    public SaveFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
