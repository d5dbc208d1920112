using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tasks;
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

    private async Task Rock()
    {
        foreach (var item in items)
        {
            _initRotations.Add(item.Transform.LocalEulerAngles);
        }

        while (this.IsAlive())
        {
            for (int i = 0; i < items.Length && i < _initRotations.Count; i++)
            {
                if (!items[i].IsAlive())
                {
                    break;
                }

                RockItem(i).Forget();
            }

            await GameTask.Delay(GetTimeSpan(0.4f));
        }
    }

    private async Task RockItem(int index)
    {
        var r = _initRotations[index];
        if (!this.IsAlive() || !items[index].IsAlive())
        {
            return;
        }

        var item = items[index].Transform;
        Tweens.RotateLocal(item, Rotations.Euler(r.X, r.Y, r.Z + 10f), GetTime(0.2f));
        await GameTask.Delay(GetTimeSpan(0.2f));
        if (!this.IsAlive() || !items[index].IsAlive())
        {
            return;
        }

        Tweens.RotateLocal(item, Rotations.Euler(r.X, r.Y, r.Z - 10f), GetTime(0.2f));
        await GameTask.Delay(GetTime(0.2f));
    }
}
