namespace Characters.Enemies.EnemyProperties;

/// <summary>What a boss property needs of its owner: the reaction to losing a hit point.</summary>
public interface IBossProperty
{
    /// <summary>The hit reaction; the property starts it and does not wait for it.</summary>
    Task Hit();
}
