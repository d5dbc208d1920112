using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweens;
using Managers;

namespace Weapons;

/// <summary>
/// The danger marks at the hero's head: they rock back and forth while an enemy is about to hit.
/// Lengths are real seconds of slowed time, turned into game time by the time manager.
/// </summary>
public sealed class SpiderSense : Component
{
    /// <summary>The head bone; decides which way up the marks are shown.</summary>
    public Transform head = null!;

    public SceneObject[] items = [];

    private readonly List<Vector3> _initRotations = [];

    // The rocks' turns, made fresh from finished ones.
    private readonly TweenPool _turns = new();

    public void SetActive(bool value) => Owner.SetActive(value);

    protected override void OnStart() => Rock().Forget();

    // After the frame's animation has placed the head.
    protected override void OnLateUpdate()
    {
        var up = head.IsAlive() && head.Right.Y > 0f ? -Vector3.UnitY : Vector3.UnitY;
        Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ, up);
    }

    private static float GetTime(float time) => TimeManager.Instance?.GetTime(time) ?? time * 0.1f;

    private static float GetTimeSpan(float time) =>
        (float)(TimeManager.Instance?.GetTimeSpan(time) ?? TimeSpan.FromSeconds(time * 0.1f)).TotalSeconds;

    // Every 0.4 s each mark turns 10 degrees one way, and 0.2 s later 10 degrees the other.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Rock()
    {
        foreach (var item in items)
        {
            _initRotations.Add(item.Transform.LocalEulerAngles);
        }

        while (this.IsAlive())
        {
            double cycleEnd = Time.GameTime;
            int rocking = TurnItems(10f, items.Length, stopAtGone: true);
            float back = GetTimeSpan(0.2f);
            cycleEnd += GetTimeSpan(0.4f);
            await GameTask.Delay(back);
            TurnItems(-10f, rocking, stopAtGone: false);
            await GameTask.Delay((float)(cycleEnd - Time.GameTime));
        }
    }

    // Turns the first `count` marks from their first rotation; a mark gone is skipped, or ends the
    // pass. Gives how many marks the pass went through.
    private int TurnItems(float degrees, int count, bool stopAtGone)
    {
        int i = 0;
        for (; i < count && i < items.Length && i < _initRotations.Count; i++)
        {
            if (!items[i].IsAlive())
            {
                if (stopAtGone)
                {
                    break;
                }

                continue;
            }

            if (this.IsAlive())
            {
                var r = _initRotations[i];
                _turns.RotateLocal(items[i].Transform, Rotations.Euler(r.X, r.Y, r.Z + degrees), GetTime(0.2f));
            }
        }

        return i;
    }
}
