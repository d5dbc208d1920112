namespace Ombrel;

/// <summary>A level ends: which one, won or lost, and the whole seconds of real time it was played.</summary>
public sealed class FinishLevel
{
    public int levelId;
    public bool isWin;
    public int timePlayed;
}
