namespace Characters.Enemies;

/// <summary>An enemy that stands and does nothing: a target to kill.</summary>
public sealed class HarmlessEnemy : Enemy
{
}
