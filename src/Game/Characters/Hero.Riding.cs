using System.Numerics;
using Engine.Physics;

namespace Characters;

// Standing on a moving block.
public sealed partial class Hero
{
    /// <summary>Moves the hero by <paramref name="delta"/> when it stands still on one of <paramref name="surfaces"/>.</summary>
    internal void RideWith(Collider[] surfaces, Vector3 delta)
    {
        if (isDead || _isMoving || _landingCollider is null || Array.IndexOf(surfaces, _landingCollider) < 0)
        {
            return;
        }

        Transform.Position += delta;
        _landingPosition += delta;
    }
}
