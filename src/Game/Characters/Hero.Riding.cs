using System.Numerics;
using Engine.Physics;

namespace Characters;

// Standing on a moving block.
public sealed partial class Hero
{
    // How far the block the hero is flying to has moved since the shot: the flight's end was
    // fixed when it started, so the landing makes up the difference.
    private Vector3 _targetMovedInFlight;

    /// <summary>Moves the hero by <paramref name="delta"/> when it stands still on one of <paramref name="surfaces"/>.</summary>
    internal void RideWith(Collider[] surfaces, Vector3 delta)
    {
        if (isDead)
        {
            return;
        }

        if (_isMoving)
        {
            if (_targetLandingCollider is not null && Array.IndexOf(surfaces, _targetLandingCollider) >= 0)
            {
                _targetMovedInFlight += delta;
            }

            return;
        }

        if (_landingCollider is null || Array.IndexOf(surfaces, _landingCollider) < 0)
        {
            return;
        }

        Transform.Position += delta;
        _landingPosition += delta;
    }

    private void CatchUpWithMovedTarget()
    {
        Transform.Position += _targetMovedInFlight;
        _targetMovedInFlight = Vector3.Zero;
    }
}
