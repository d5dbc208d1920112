using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Engine.Core;

namespace Content.Levels;

/// <summary>
/// Authored values the game would divide by, draw a random range from or run away with: a patrol,
/// dive, charge, missile or platform speed must be above 0, a patrol's wait and a boss's hit
/// points at least 1 (with none, no touch could ever beat it) and a laser's cycle 0 or more, else
/// the level is refused at load.
/// </summary>
internal static class OptionRules
{
    public static void Check(Component component, string member, object? value, string field)
    {
        switch (component, member, value)
        {
            case (PatrolProperty or FlyEnemy or Characters.Hero or Blocks.MovableBlock, "speed", float speed) when !(speed > 0f) || !float.IsFinite(speed):
                throw new LevelFormatException(field, $"speed must be above 0, got {speed}");
            case (Hulk, "runSpeed", float runSpeed) when !(runSpeed > 0f) || !float.IsFinite(runSpeed):
                throw new LevelFormatException(field, $"runSpeed must be above 0, got {runSpeed}");
            case (Weapons.ExplosionMissile, "speed", float speed) when !(speed > 0f) || !float.IsFinite(speed):
                throw new LevelFormatException(field, $"speed must be above 0, got {speed}");
            case (PatrolProperty, "delay", float delay) when !(delay >= 0f) || !float.IsFinite(delay):
                throw new LevelFormatException(field, $"delay must be 0 or more, got {delay}");
            case (PatrolProperty, "wait", int wait) when wait < 1:
                throw new LevelFormatException(field, $"wait must be at least 1, got {wait}");
            case (BossProperty, "hp", int hp) when hp < 1:
                throw new LevelFormatException(field, $"hp must be at least 1, got {hp}");
            case (Blocks.Laser, "cycle", float cycle) when !(cycle >= 0f) || !float.IsFinite(cycle):
                throw new LevelFormatException(field, $"cycle must be 0 or more, got {cycle}");
        }
    }
}
