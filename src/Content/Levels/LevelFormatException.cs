namespace Content.Levels;

/// <summary>A level file that breaks the format; the message names the field and what is wrong.</summary>
public sealed class LevelFormatException(string field, string problem) : Exception($"{field}: {problem}")
{
    /// <summary>Path of the offending field, e.g. "objects[2].at".</summary>
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
