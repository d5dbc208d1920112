namespace Engine.Storage;

/// <summary>A save file that is missing or cannot be read as the asked type; the message says why.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, bool isCorrupt = false)
        : base(message)
    {
        IsCorrupt = isCorrupt;
    }

    public SaveFileException(string message, Exception inner, bool isCorrupt = false)
        : base(message, inner)
    {
        IsCorrupt = isCorrupt;
    }

    /// <summary>
    /// True when the file was read and does not hold the asked type (broken or edited); false when
    /// it could not be read at all (missing, permissions, I/O, too large), which says nothing about
    /// its contents.
    /// </summary>
    public bool IsCorrupt { get; }
}
