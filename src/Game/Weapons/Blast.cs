using System.Numerics;
using Characters;
using Engine.Core;
using Engine.Physics;
using Engine.Services;
using Managers;

namespace Weapons;

/// <summary>
/// What an explosion does to the characters around it: each live hero or enemy in the sphere
/// that the weapon does not spare dies in pieces, with a light haptic and a short shake.
/// </summary>
public static class Blast
{
    /// <summary>
    /// Kills in <paramref name="radius"/> around <paramref name="centre"/>, using
    /// <paramref name="buffer"/> for the overlap. Fallen limbs on "Dead" are never looked at, so
    /// they cannot crowd a live character out of the buffer; the hero goes first, so a blast that
    /// also takes the last enemy loses the level whoever joined the room first.
    /// </summary>
    public static void KillAround(Vector3 centre, float radius, Collider?[] buffer, Func<Character, bool> isSpared)
    {
        int count = Physics.OverlapSphereNonAlloc(centre, radius, buffer!, Layer.LivingMask);
        KillTagged(buffer, count, Tags.Player, isSpared);
        KillTagged(buffer, count, Tags.Enemy, isSpared);
        Array.Clear(buffer, 0, count);
    }

    private static void KillTagged(Collider?[] buffer, int count, string tag, Func<Character, bool> isSpared)
    {
        for (int i = 0; i < count; i++)
        {
            var other = buffer[i];
            if (!other.IsAlive() || !other.CompareTag(tag))
            {
                continue;
            }

            var character = other.Owner.GetComponent<Character>();
            if (character is null || character.isDead || isSpared(character))
            {
                continue;
            }

            character.SetDead();
            character.DismemberedBody(3);
            VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
            CameraManager.Instance?.Shake(0.4f, 0.2f);
        }
    }
}
