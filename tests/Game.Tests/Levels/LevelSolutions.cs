using System.Numerics;
using Blocks;
using Engine.Core;
using Engine.Mathematics;
using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>
/// A winning line of play for every shipped level: the world points to aim at, in order, each
/// shot fired from where the previous one landed. A level change that breaks its solution fails
/// the play-through test, so fix the level or the solution together.
/// </summary>
internal static class LevelSolutions
{
    public static readonly IReadOnlyDictionary<int, Vector2[]> AimPoints = new Dictionary<int, Vector2[]>
    {
        // The floor past the enemy: a flight along the floor through it.
        [1] = [new(3, -8)],
        // The right wall over the barrier, then down through the enemy.
        [2] = [new(5, 0), new(3, -8)],
        // The ceiling over the pit, then straight down.
        [3] = [new(1.5f, 6), new(1.5f, -8)],
        // The left wall, then across through the enemy on the pillar.
        [4] = [new(-5, -1), new(5, -0.4f)],
        // Along the floor through both.
        [5] = [new(3.5f, -8)],
        // Right wall through the floor enemy, across through the pillar enemy, down onto the high ledge.
        [6] = [new(5, -7), new(0, 0.1f), new(-3.3f, 3)],
        // Right wall, across through the left ledge enemy, back across through the right one.
        [7] = [new(5, -1), new(-4, -1.4f), new(4, 3.6f)],
        // Tower side through the left enemy, ceiling, down on the top one, ceiling again, down on the right one.
        [8] = [new(-1, -7), new(-1, 6), new(0.2f, 0), new(3, 6), new(3.1f, -8)],
        // Wall to wall three times, each flight through one enemy.
        [9] = [new(-4, -1.9f), new(4, 1.8f), new(-4, 4.8f)],
        // Over the parapet to the ceiling; Venom stands four seconds before each walk, so three quick
        // touches at its chest, each from where the last bounce left the hero.
        [10] = [new(-2, 6), new(2.5f, -6.4f), new(2.5f, -6.4f), new(2.5f, -6.4f)],
        // Along the floor through the patrol to the right wall, up to the left wall, across over the ledge's patrol.
        [11] = [new(5, -7.6f), new(-5, 1), new(5, 0.9f)],
        // Up to the ceiling over the shield, down the right wall, then along the floor into its back.
        [12] = [new(3, 6), new(5, -7.4f), new(-5, -7.6f)],
        // As the patrol: the fire only warns.
        [13] = [new(5, -7.6f), new(-5, 1), new(5, 0.9f)],
        // Off the floor before the first bomb, then across through the thrower.
        [14] = [new(-5, 1.4f), new(5, 1.4f)],
        // Wait for the dive, step aside to the right wall, climb it, then across through the guard on the ledge.
        [15] = [new(5, -6), new(5, 2.9f), new(-5, 2.9f)],
        // Along the floor through the idler to the right wall, across through the watcher, back through the lookout.
        [16] = [new(5, -7.6f), new(5, -1.4f), new(-4, -1.4f), new(4, 3.6f)],
        // With the strength buff: pull the bystander and throw it along the floor at the shield guard.
        [17] = [new(-1, -7.2f)],
        // Up the right wall, then with the strength buff pull the bystander off the left ledge and throw it at the high guard.
        [18] = [new(5, -5), new(-4, -1.7f)],
        // Floor through the bystander and the patrol, up the right wall, across into the shield's back, up through the thrower.
        [19] = [new(5, -7.6f), new(5, -1.2f), new(-5, -1.2f), new(4, 3.6f)],
        // Into the brute's back from behind, three times, each from where the bounce left the hero.
        [20] = [new(2.5f, -6.3f), new(2.5f, -6.3f), new(2.5f, -6.3f)],
        // Off the beam to the left wall, over the rhino's reach; each time it stands stunned after
        // hitting a wall, into its chest from there.
        [30] = [new(-5, 0), new(3.6f, -6.4f), new(-3.6f, -6.4f), new(3.6f, -6.4f)],
        // Hop onto the button, then run through the open doorway.
        [21] = [new(-1.5f, -8), new(4.5f, -8)],
        // Through the bystander onto the button, onto the risen gate, the ceiling, down on the ledge.
        [22] = [new(-1.5f, -8), new(0, -4), new(3.75f, 6), new(3.75f, 2.5f)],
        // Over the spikes by the ceiling, down on the far floor, along it through the guards.
        [23] = [new(3, 6), new(3, -8), new(4.8f, -8)],
        // Along the floor through the torch short of the burners, the ceiling, down on the ledge.
        [24] = [new(3.5f, -8), new(-1, 6), new(3.75f, 1)],
        // Along the floor through the patrol, up past the dark beam, down on the ledge.
        [25] = [new(4.8f, -8), new(0, 6), new(4, 3)],
        // Through the crate and the patrol, the left wall, across through the bystander.
        [26] = [new(4.8f, -8), new(-5, -2), new(5, 2.2f)],
        // High on the left wall, then down through the bridge to the far corner and its guard.
        [27] = [new(-5, -3), new(4.5f, -8)],
        // Onto the ferry, off at the far ledge through its guard, the ceiling, down on the perch.
        [28] = [new(1.2f, -3.5f), new(-4.7f, -3.75f), new(1.5f, 6), new(1.5f, 2.25f)],
        // Along the floor under the flat bar, the ceiling, down on the perch.
        [29] = [new(4.8f, -8), new(-4, 6), new(-4, 1.5f)],
    };

    /// <summary>What to wait for before a shot, after any wait in <see cref="WaitsBefore"/> (level, then the shot's index from 0).</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<int, Func<bool>>> ConditionsBefore = new Dictionary<int, IReadOnlyDictionary<int, Func<bool>>>
    {
        // The beam has just gone dark: two seconds to cross it.
        [25] = new Dictionary<int, Func<bool>> { [1] = () => Machine<Laser>() is { IsOn: false, PhaseTime: < 0.2f } },
        // The ferry at its near end, then at its far end.
        [28] = new Dictionary<int, Func<bool>>
        {
            [0] = () => Machine<MovableBlock>().Transform.Position.X > 1.45f,
            [1] = () => Machine<MovableBlock>().Transform.Position.X < -1.95f,
        },
        // The bar lying flat, give or take 15 degrees.
        [29] = new Dictionary<int, Func<bool>> { [0] = () => FlatWithin(Machine<RotatableBlock>(), 15f) },
    };

    /// <summary>Buttons of the in-game display to press before a shot (level, then the shot's index from 0).</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<int, string>> ButtonsBefore = new Dictionary<int, IReadOnlyDictionary<int, string>>
    {
        [17] = new Dictionary<int, string> { [0] = StrengthButton },
        [18] = new Dictionary<int, string> { [1] = StrengthButton },
    };

    private const string StrengthButton = "Buff Strength Button";

    /// <summary>Seconds of game time to let pass before a shot (level, then the shot's index from 0).</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<int, float>> WaitsBefore = new Dictionary<int, IReadOnlyDictionary<int, float>>
    {
        // The flyer sees the hero a second after the start and dives half a second later.
        [15] = new Dictionary<int, float> { [0] = 1.7f, [1] = 1.5f },
        // The rhino hits the far wall 2.5 s after the start, and the next one about 2.6 s after each touch.
        [30] = new Dictionary<int, float> { [1] = 1.8f, [2] = 1.8f, [3] = 1.8f },
    };

    private static T Machine<T>()
        where T : Component =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentInChildren<T>()!;

    private static bool FlatWithin(RotatableBlock bar, float degrees)
    {
        float angle = Rotations.ToEuler(bar.Transform.Rotation).Z % 180f;
        angle = angle < 0f ? angle + 180f : angle;
        return angle < degrees || angle > 180f - degrees;
    }
}
