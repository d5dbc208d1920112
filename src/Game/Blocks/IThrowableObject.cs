using System.Numerics;
using Characters.Enemies;
using Engine.Core;

namespace Blocks;

/// <summary>
/// Something the hero can pull in with its webs and throw. Calling order on one object:
/// <see cref="PrepareToPull"/>, then <see cref="GetGrappleTransform"/> as often as needed, then one
/// of the two pulls, then one of the two throws; <see cref="DropWhenHeroDead"/> replaces the rest
/// when the hero dies holding it.
/// </summary>
public interface IThrowableObject
{
    /// <summary>True from the moment a pull has begun; set by the implementation.</summary>
    bool isPulling { get; set; }

    /// <summary>True while a throw is in flight; set and cleared by the implementation.</summary>
    bool isThrowing { get; set; }

    bool isCollided { get; set; }

    /// <summary>Takes the object out of play at once and makes it a limp body the pull can carry.</summary>
    void PrepareToPull();

    /// <summary>Moves the object toward <paramref name="targetPosition"/> (or the parent's position) and attaches it to <paramref name="parent"/> after <paramref name="time"/> seconds of game time.</summary>
    Task Pull(Transform parent, float time, CancellationToken cancellationToken, Vector3? targetPosition = null);

    /// <summary>Attaches the object to <paramref name="parent"/> at once; it eases into its pose after <paramref name="time"/>, over <paramref name="time"/>.</summary>
    Task PullWhenHeroRoll(Transform parent, float time, CancellationToken cancellationToken);

    /// <summary>Throws the object at <paramref name="enemy"/>; both die on arrival.</summary>
    Task Throw(Enemy enemy, CancellationToken token);

    /// <summary>Throws the object along <paramref name="direction"/> to the first wall, where it dies.</summary>
    Task Throw(Vector3 direction, CancellationToken token);

    /// <summary>Where the web lines attach.</summary>
    Transform GetGrappleTransform();

    /// <summary>The held object leaves the hand and dies at once.</summary>
    void DropWhenHeroDead();
}
