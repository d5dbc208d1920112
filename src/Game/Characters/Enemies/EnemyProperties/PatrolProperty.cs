using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Utils;

namespace Characters.Enemies.EnemyProperties;

/// <summary>
/// A patrol through a loop of points: walk a leg, stand a random whole number of seconds, turn,
/// walk the next. The two patrols differ only in where their points come from.
/// </summary>
public abstract class PatrolProperty : EnemyProperty
{
    /// <summary>Walking speed in units per second; above 0.</summary>
    public float speed = 0.5f;

    /// <summary>Seconds of game time before the first leg of a patrol started by <see cref="CheckToMove"/>.</summary>
    public float delay = 2f;

    /// <summary>Bound of the random pause at each point, in whole seconds; at least 1.</summary>
    public int wait = 5;

    /// <summary>Called when a leg starts.</summary>
    [NotCopied]
    public Action? onMoveStart;

    /// <summary>Called when a leg's move completes.</summary>
    [NotCopied]
    public Action? onMoveFinish;

    /// <summary>The patrol points as positions.</summary>
    [NotCopied]
    public List<Vector3> movingPositions = [];

    [NotCopied]
    public Tween? moveTweener;

    [NotCopied]
    public RoutineHandle? moveRoutine;

    /// <summary>The point of the current leg; empty until the patrol first starts.</summary>
    [NotCopied]
    public Vector3? targetPosition;

    /// <summary>Index of the point most recently chosen by advancing.</summary>
    [NotCopied]
    public int nextPosIndex;

    private Action? _onLegComplete;

    // The legs' moves, made fresh from finished ones.
    private readonly TweenPool _legs = new();

    /// <summary>True while a leg's move runs.</summary>
    public bool isMoving { get; set; }

    /// <summary>How many points the patrol walks through.</summary>
    protected abstract int PointCount { get; }

    public bool AvailableToMove() => PointCount > 1;

    public virtual Vector3? GetCurrentPosition() => targetPosition;

    /// <summary>Starts the patrol after its <see cref="delay"/>; callers cancel a running one first.</summary>
    public virtual void CheckToMove()
    {
        if (AvailableToMove())
        {
            moveRoutine = StartRoutine(DoMoveRoutine(true));
        }
    }

    /// <summary>Starts the patrol at once.</summary>
    public virtual void Move()
    {
        if (AvailableToMove())
        {
            moveRoutine = StartRoutine(DoMoveRoutine(false));
        }
    }

    /// <summary>Stops where it is; the leg's completion does not run.</summary>
    public virtual void CancelActions()
    {
        moveTweener?.Kill();
        StopRoutine(moveRoutine);
        isMoving = false;
    }

    /// <summary>Called at the start of a routine, before the first point is taken.</summary>
    protected virtual void BeforeFirstLeg()
    {
    }

    protected virtual IEnumerator DoMoveRoutine(bool waitDelay)
    {
        if (enemy.isDead || !AvailableToMove())
        {
            yield break;
        }

        if (waitDelay)
        {
            yield return WaitSeconds(delay);
        }

        BeforeFirstLeg();
        // nextPosIndex is kept: a restarted patrol walks to the first point, then on from where it was.
        targetPosition = movingPositions[0];
        while (true)
        {
            if (IsDestroyed || Owner.IsDestroyed || enemy.isDead)
            {
                yield break;
            }

            var transform = enemy.Transform;
            float duration = Vector3.Distance(transform.Position, targetPosition.Value) / speed;
            int tried = 0;
            while (duration <= 0.01f)
            {
                if (tried++ >= PointCount)
                {
                    yield break;
                }

                nextPosIndex = (nextPosIndex + 1) % PointCount;
                targetPosition = movingPositions[nextPosIndex];
                duration = Vector3.Distance(transform.Position, targetPosition.Value) / speed;
            }

            enemy.Flip(targetPosition.Value.X <= transform.Position.X);
            enemy.ChangeAnimationStateAcceptDuplicate("Walk", 0.25f);
            isMoving = true;
            onMoveStart?.Invoke();
            _onLegComplete ??= OnLegComplete;
            moveTweener = _legs.Move(transform, targetPosition.Value, duration).SetEase(Ease.Linear).OnComplete(_onLegComplete);
            int pause = wait <= 1 ? 1 : RandomSource.Range(1, wait);
            yield return WaitSeconds(duration + pause);
        }
    }

    private void OnLegComplete()
    {
        enemy.ChangeAnimationStateAcceptDuplicate("Idle", 0.25f);
        onMoveFinish?.Invoke();
        isMoving = false;
    }
}
