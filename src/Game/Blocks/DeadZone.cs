using Characters;
using Engine.Core;
using Engine.Physics;

namespace Blocks;

/// <summary>A trigger that kills any character falling into it, bosses included.</summary>
public class DeadZone : Component
{
    protected override void OnTriggerEnter(Collider other) => KillCharacter(other);

    /// <summary>
    /// The character on a "Player" or "Enemy" collider's own object, or null; a tagged collider
    /// without one (a stray limb, a prop) is skipped rather than failing.
    /// </summary>
    protected static Character? TaggedCharacter(Collider other)
    {
        if (other.IsDestroyed || (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Enemy)))
        {
            return null;
        }

        return other.Owner.GetComponent<Character>();
    }

    /// <summary>Kills the tagged character on <paramref name="other"/>; returns it, or null when there was none.</summary>
    protected static Character? KillCharacter(Collider other)
    {
        var character = TaggedCharacter(other);
        character?.SetDead();
        return character;
    }
}
