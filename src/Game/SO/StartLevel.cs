namespace Ombrel;

/// <summary>A level starts: the player's level number and how many enemies it holds.</summary>
public sealed class StartLevel
{
    public int levelId;
    public int enemyCount;
}
