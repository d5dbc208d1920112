using System.Numerics;

namespace Characters.Enemies.EnemyProperties;

/// <summary>A patrol along a horizontal line through authored x coordinates, at the enemy's height.</summary>
public sealed class MovableProperty : PatrolProperty
{
    /// <summary>The x coordinates of the patrol points, in patrol order.</summary>
    public float[] movingPoints = [];

    protected override int PointCount => movingPoints.Length;

    protected override void OnAwake()
    {
        if (enemy.faceRotations.Length == 0)
        {
            enemy.faceRotations = [new Vector3(0f, 90f, 0f), new Vector3(0f, -90f, 0f)];
        }
    }

    /// <summary>Fixes the points at the enemy's current height and depth, once.</summary>
    public void SetMovePositions()
    {
        if (movingPositions.Count > 0)
        {
            return;
        }

        var at = enemy.Transform.Position;
        foreach (float x in movingPoints)
        {
            movingPositions.Add(new Vector3(x, at.Y, at.Z));
        }
    }

    protected override void BeforeFirstLeg() => SetMovePositions();
}
