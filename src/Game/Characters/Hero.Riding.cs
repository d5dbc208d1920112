using System.Numerics;
using Engine.Physics;

namespace Characters;

// Standing on a moving block, and landing on one.
public sealed partial class Hero
{
    private Collider? _rideTarget;
    private Vector3 _rideWhileFlying;

    /// <summary>
    /// A block made of <paramref name="surfaces"/> moved by <paramref name="delta"/>: a hero standing
    /// still on it moves with it; a hero flying to it catches up with it on arrival, so it lands on
    /// the block rather than where the block was when the shot left.
    /// </summary>
    internal void RideWith(Collider[] surfaces, Vector3 delta)
    {
        if (isDead)
        {
            return;
        }

        bool rideOnThis = _rideTarget is not null && Array.IndexOf(surfaces, _rideTarget) >= 0;
        if (_isMoving)
        {
            if (_targetLandingCollider is null || Array.IndexOf(surfaces, _targetLandingCollider) < 0)
            {
                if (rideOnThis)
                {
                    ClearRide();
                }

                return;
            }

            if (_rideTarget != _targetLandingCollider)
            {
                _rideTarget = _targetLandingCollider;
                _rideWhileFlying = Vector3.Zero;
            }

            _rideWhileFlying += delta;
            return;
        }

        if (rideOnThis)
        {
            ClearRide();
        }

        if (_landingCollider is null || Array.IndexOf(surfaces, _landingCollider) < 0)
        {
            return;
        }

        Transform.Position += delta;
        _landingPosition += delta;
    }

    // On arrival: the way the target block went during the flight.
    private void CatchUpWithLandingSurface()
    {
        if (_rideTarget is not null && _rideTarget == _landingCollider)
        {
            Transform.Position += _rideWhileFlying;
        }

        ClearRide();
    }

    private void ClearRide()
    {
        _rideTarget = null;
        _rideWhileFlying = Vector3.Zero;
    }
}
