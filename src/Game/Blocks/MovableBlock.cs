using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Managers;

namespace Blocks;

/// <summary>
/// A platform that runs round its waypoints at a constant speed in game time, pausing one frame on
/// each. It moves its transform directly; a hero standing on it is carried along.
/// </summary>
public sealed class MovableBlock : Component
{
    public Transform[] positions = [];

    /// <summary>Units per second.</summary>
    public float speed = 1f;

    private int _nextPosIndex;
    private Transform? _nextPos;
    private Collider[] _surfaces = [];

    protected override void OnStart()
    {
        _nextPos = positions.Length > 0 ? positions[0] : null;
        _surfaces = [.. GetComponentsInChildren<Collider>(includeInactive: true)];
    }

    protected override void OnUpdate()
    {
        // No waypoints: it stays where it was placed.
        if (_nextPos is null || positions.Length == 0)
        {
            return;
        }

        var position = Transform.Position;
        var target = _nextPos.Position;
        if (Vector3.DistanceSquared(position, target) < 9.9999994e-11f)
        {
            _nextPosIndex = (_nextPosIndex + 1) % positions.Length;
            _nextPos = positions[_nextPosIndex];
            return;
        }

        var next = MoveTowards(position, target, speed * Time.DeltaTime);
        Transform.Position = next;
        // A lift lifts the hero standing on it, as a player expects.
        var delta = next - position;
        if (delta != Vector3.Zero && LevelManager.Instance?.currentHero is { IsDestroyed: false } hero)
        {
            hero.RideWith(_surfaces, delta);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float distance = gap.Length();
        return distance <= step || distance == 0f ? to : from + gap / distance * step;
    }
}
