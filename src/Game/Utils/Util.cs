using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;

namespace Utils;

/// <summary>Small helpers used across the game.</summary>
public static partial class Util
{
    /// <summary><paramref name="value"/> plus <paramref name="amount"/>, held at the ends of int instead of wrapping round.</summary>
    public static int AddSaturated(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>Cancels what <paramref name="source"/> guarded and puts a fresh source in its place; gives the fresh token.</summary>
    public static CancellationToken Renew(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source = new CancellationTokenSource();
        return source.Token;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static async Task ActionDelay(Action? action, float delay)
    {
        await GameTask.Delay(delay);
        action?.Invoke();
    }

    /// <summary>As <see cref="ActionDelay(Action?, float)"/>; a cancelled token ends the wait and the action never runs.</summary>
    public static async Task ActionDelay(Action? action, float delay, CancellationToken cancellationToken)
    {
        await GameTask.Delay(delay, cancellationToken);
        action?.Invoke();
    }

    /// <summary>The first hit of an endless ray on the one named layer, or null.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction, string layer) =>
        Physics.Raycast(position, MathUtil.NormalizedOrZero(direction), out var hit, float.PositiveInfinity, Layers.GetMask(layer))
            ? hit
            : null;

    /// <summary>The first hit of an endless ray on the default ray-cast layers, or null.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction) =>
        Physics.Raycast(position, MathUtil.NormalizedOrZero(direction), out var hit) ? hit : null;

    /// <summary>
    /// <paramref name="slot"/> distinct strings of <paramref name="data"/> in random order, or
    /// <paramref name="data"/> itself when it holds fewer entries than that. Always at least one.
    /// With repeated strings the draw stops when the distinct values run out.
    /// </summary>
    public static List<string> GetSubArrayBySlot(int slot, List<string> data)
    {
        if (data.Count < slot)
        {
            return data;
        }

        int distinct = data.Distinct().Count();
        int wanted = Math.Min(Math.Max(slot, 1), distinct);
        var result = new List<string>(wanted);
        while (result.Count < wanted)
        {
            var pick = data[RandomSource.Current.Next(data.Count)];
            if (!result.Contains(pick))
            {
                result.Add(pick);
            }
        }

        return result;
    }
}
