using System.Numerics;
using Engine.Core;

namespace Characters.Enemies.EnemyProperties;

/// <summary>A patrol through points placed freely in the level, read once at set-up.</summary>
public sealed class FlyableProperty : PatrolProperty
{
    /// <summary>The patrol points, in patrol order.</summary>
    public Transform[] movingPoints = [];

    protected override int PointCount => movingPositions.Count;

    protected override void OnAwake()
    {
        movingPositions.Clear();
        foreach (var point in movingPoints)
        {
            if (point is not null)
            {
                movingPositions.Add(point.Position);
            }
        }
    }
}
