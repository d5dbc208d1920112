/*
 * Takes the wall hit of a shot or bounce-back and awaits the flight that fits the surface the hero
 * is on and the block face that was hit. MoveOrAttack resets what the last flight left behind,
 * records the new target, cancels the running chain and may declare the hero airborne; the switch
 * on placeType then picks the flight. _attack and _repel, set beforehand, choose between the
 * attack, bounce-back and ordinary forms. Flights read the target fields, so those must be written
 * first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;
using Engine.Tasks;

namespace Characters;

// Turns one wall hit into exactly one flight.
public sealed partial class Hero
{
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask MoveOrAttack(RaycastHit hitWall)
    {
        // GetAnimationState gives landing and jump names only while the action is Move.
        _actionType = ActionType.Move;
        if (Animator is not null)
        {
            // A flight that changed the speed to fit its clip may have been cut off before its
            // arrival could restore it.
            Animator.Speed = 1f;
        }

        ClearSpiderWebs();
        // Saved before the overwrite below, because MoveFromAir compares the old and new surfaces
        // to set its wind-up.
        var oldTargetPlaceType = _targetPlaceType;
        _positionType = GetPositionType(hitWall.Point, hitWall.Collider);
        _targetPlaceType = GetPlaceTypeByPositionType(_positionType);
        // Has to come before any flight starts; later it would kill the new tween and cancel the
        // new waits.
        CancelActions();
        var grapplePoint = hitWall.Point;
        // The squared limit equals a distance of 0.00001. A hero still winding up at
        // _landingPosition has not left, so he keeps his surface.
        if (_isMoving && Vector3.DistanceSquared(Transform.Position, _landingPosition) >= 1e-10f)
        {
            // A shot during a flight starts from the air.
            placeType = PlaceType.Air;
        }

        // The ceiling and floor moves compare this with _landingCollider to tell a move along the
        // same block from one to another block.
        _targetLandingCollider = hitWall.Collider;
        bool wallFace = _positionType is PositionType.Left or PositionType.Right;
        switch (placeType)
        {
            case PlaceType.Ground:
                if (wallFace)
                {
                    await (_attack
                        ? AttackFromGroundToWall(grapplePoint, GetLandingPointInWall(grapplePoint))
                        : MoveFromGroundToWall(grapplePoint, GetLandingPointInWall(grapplePoint))).Inline();
                }
                else if (_positionType == PositionType.Bottom)
                {
                    // No flight to an underside has an attack form, so _attack is not consulted
                    // for one.
                    await MoveFromGroundToCeil(grapplePoint, GetLandingPointInCeil(grapplePoint)).Inline();
                }
                else
                {
                    await MoveFromGroundToGround(GetLandingPointInGround(grapplePoint)).Inline();
                }

                break;
            case PlaceType.Wall:
                if (wallFace)
                {
                    await (_attack ? AttackFromWall(grapplePoint) : MoveFromWallToWall(grapplePoint)).Inline();
                }
                else if (_positionType == PositionType.Bottom)
                {
                    await MoveFromWallToCeil(grapplePoint, GetLandingPointInCeil(grapplePoint)).Inline();
                }
                else
                {
                    await (_attack ? AttackFromWallToGround(grapplePoint) : MoveFromWallToGround(grapplePoint)).Inline();
                }

                break;
            case PlaceType.Ceil:
                if (wallFace)
                {
                    await MoveFromCeilToWall(GetLandingPointInWall(grapplePoint)).Inline();
                }
                else if (_positionType == PositionType.Bottom)
                {
                    await MoveFromCeilToCeil(grapplePoint, GetLandingPointInCeil(grapplePoint)).Inline();
                }
                else
                {
                    await (_attack
                        ? AttackFromCeilToGround(GetLandingPointInGround(grapplePoint))
                        : MoveFromCeilToGround(GetLandingPointInGround(grapplePoint))).Inline();
                }

                break;
            case PlaceType.Air:
                await DispatchFromAir(grapplePoint, oldTargetPlaceType, wallFace).Inline();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_positionType), _positionType, null);
        }
    }

    /// <summary>
    /// Hands back the chosen flight's task unawaited, for the caller to await once.
    /// </summary>
    private ValueTask DispatchFromAir(Vector3 grapplePoint, PlaceType oldTargetPlaceType, bool wallFace)
    {
        if (_positionType == PositionType.Bottom)
        {
            var ceilLanding = GetLandingPointInCeil(grapplePoint);
            return _repel ? MoveFromAirAfterRepel(ceilLanding) : MoveFromAir(grapplePoint, ceilLanding, oldTargetPlaceType);
        }

        var landing = wallFace ? GetLandingPointInWall(grapplePoint) : GetLandingPointInGround(grapplePoint);
        // Tested before _repel, so a shot at an enemy after a push back still attacks. Both repel
        // methods clear _attack, which lets a bounce pass this test by.
        if (_attack)
        {
            return AttackFromAir(grapplePoint, landing);
        }

        return _repel ? MoveFromAirAfterRepel(landing) : MoveFromAir(grapplePoint, landing, oldTargetPlaceType);
    }

    // The face of the block that the point lies on; the side faces win over the top and bottom.
    internal static PositionType GetPositionType(Vector3 position, Collider col)
    {
        // For a block spanning x 2 to 4 and y 0 to 1, the corner (2, 1) is Left, (3, 1) is Above
        // and (3, 0) is Bottom. The 0.001 margin absorbs small errors in the hit point.
        var bounds = col.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        if (position.X <= min.X + 0.001f)
        {
            return PositionType.Left;
        }

        if (position.X >= max.X - 0.001f)
        {
            return PositionType.Right;
        }

        return position.Y > min.Y + 0.001f ? PositionType.Above : PositionType.Bottom;
    }

    /// <summary>
    /// Turns a face of the block into the surface as the hero uses it: the underside is a ceiling
    /// to hang from, the top a ground to stand on.
    /// </summary>
    private static PlaceType GetPlaceTypeByPositionType(PositionType positionType) => positionType switch
    {
        PositionType.Left or PositionType.Right => PlaceType.Wall,
        PositionType.Bottom => PlaceType.Ceil,
        PositionType.Above => PlaceType.Ground,
        _ => throw new ArgumentOutOfRangeException(nameof(positionType), positionType, null),
    };
}
