using System.Numerics;
using Characters;
using Engine.Physics;
using Managers;

namespace Blocks;

/// <summary>Carries the hero standing on a moving block, so a lift lifts it as a player expects.</summary>
internal static class Riders
{
    public static void Carry(Collider[] surfaces, Vector3 delta)
    {
        if (delta == Vector3.Zero || LevelManager.Instance?.currentHero is not { } hero || hero.IsDestroyed)
        {
            return;
        }

        hero.RideWith(surfaces, delta);
    }
}
