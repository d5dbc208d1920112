using System.Numerics;
using Blocks;
using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>The solutions of levels 51 to 69, kept apart from the earlier tens and folded into the same tables.</summary>
internal static partial class LevelSolutions
{
    private static readonly Dictionary<int, Vector2[]> LateAimPoints = new()
    {
        // Down onto the lift at its foot, along the ledge through the patrol from its top, across to the high guard.
        [51] = [new(0, -5.75f), new(5, 2.5f), new(-4, 4.8f)],
        // Floor through the patrol to the right wall, up past the beam while the shutter covers it, down on the high guard, across through the ledge patrol.
        [52] = [new(5, -7.6f), new(-2, 6), new(-4, 4.3f), new(5, 4.3f)],
        // Floor through the patrol, up the left wall, across between the flat bars through the ledge patrol, up the wall, across through the high guard.
        [53] = [new(-5, -7.6f), new(-5, 0.3f), new(5, 0.6f), new(5, 5), new(-5, 4.6f)],
        // Down onto the carousel, off at the right ledge through its patrol, the ceiling, down through the torch, over to the left guard.
        [54] = [new(-1, -5), new(3.8f, -1.55f), new(4, 6), new(0.5f, 4.45f), new(-3.5f, 2.4f)],
        // Across under the lifts through the low patrol, onto the left lift at its foot, over to the right lift where they meet, off at the top through the guard, across through the patrol.
        [55] = [new(4.2f, -4.05f), new(-1.5f, -5.5f), new(2.2f, -1.1f), new(4.2f, 3.45f), new(-4.2f, 3.45f)],
    };

    private static readonly Dictionary<int, IReadOnlyDictionary<int, Func<bool>>> LateConditionsBefore = new()
    {
        [51] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Lift").Y < -5.9f, [1] = () => Lift("Lift").Y > 1.7f },
        // The shutter on its way down, over the nozzle.
        [52] = new Dictionary<int, Func<bool>> { [1] = () => Lift("Shutter").Y < -1f },
        // Both bars lie flat together.
        [53] = new Dictionary<int, Func<bool>> { [2] = () => FlatWithin(Bar("Turnstile Low"), 10f) },
        // The carousel at its low left corner, then rising up its right side level with the ledge.
        [54] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Carousel").Y < -5.4f, [1] = () => Lift("Carousel") is { X: > 0.9f, Y: > -1.6f } },
        // The left lift at its foot, then at its head where the right one waits at its foot, then the right one at its head.
        [55] = new Dictionary<int, Func<bool>>
        {
            [1] = () => Lift("Lift Left").Y < -5.6f,
            [2] = () => Lift("Lift Left").Y > -1.3f,
            [3] = () => Lift("Lift Right").Y > 3.2f,
        },
    };

    static LevelSolutions()
    {
        Fold(AimPoints, LateAimPoints);
        Fold(ConditionsBefore, LateConditionsBefore);
    }

    private static void Fold<T>(IReadOnlyDictionary<int, T> into, Dictionary<int, T> late)
    {
        var table = (Dictionary<int, T>)into;
        foreach (var (level, value) in late)
        {
            table.Add(level, value);
        }
    }

    private static RotatableBlock Bar(string name) =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentsInChildren<RotatableBlock>().Single(b => b.Owner.Name == name);

    /// <summary>Where the named moving block is now.</summary>
    private static Vector3 Lift(string name) =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentsInChildren<MovableBlock>().Single(b => b.Owner.Name == name).Transform.Position;
}
