using System.Numerics;
using Blocks;
using Characters.Enemies;
using Engine.Mathematics;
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
        // Floor through the patrol, up the left wall, down onto the ferry, off along the shelf through its patrol, the ceiling past the beam, down on the high guard.
        [56] = [new(-5, -7.6f), new(-5, 1.5f), new(-2.5f, -0.8f), new(5, -0.4f), new(1.2f, 6), new(4, 4.05f)],
        // Floor through the patrol, up past the beam while the bar stands in it, down through the torch on the bridge, down on the ledge guard, across into the shield's back.
        [57] = [new(-5, -7.6f), new(3.5f, 6), new(0, 3.7f), new(4.2f, 1.95f), new(-5, 2.4f)],
        // Onto the first car at its foot, off at the top through the torch, back onto it along the top, off at the left ledge through its guard, across to the low guard.
        [58] = [new(-1.8f, -4.9f), new(4.2f, 3.95f), new(1.8f, 3.45f), new(-3.6f, 0.95f), new(4.2f, -2.55f)],
        // Floor through the torch and the patrol, up the right wall past the dark beam, down onto the lift, from its head across the flat turnstile through the ledge patrol.
        [59] = [new(5, -7.6f), new(5, 1.3f), new(3, 0.55f), new(-3.8f, 2.95f)],
        // Floor through the crate and the patrol, up the right wall past the dark beam, across, up the left wall, across into the shield's back, the ceiling, down on the perch.
        [61] = [new(5, -7.6f), new(5, -0.5f), new(-5, -0.3f), new(-5, 2.6f), new(5, 2.6f), new(1.5f, 6), new(0, 4.2f)],
        // Up the left wall as the flyer dives, down onto the ferry, off along the far ledge through its patrol, the ceiling, down on the perch.
        [62] = [new(-5, -2), new(-1.5f, -4.05f), new(5, -3.4f), new(4, 6), new(-1, 3.2f)],
        // Onto the plate that sinks the door, the floor through the planks and the patrol, up the right wall, across through the thrower.
        [63] = [new(-2, -8), new(5, -7.6f), new(5, 3.3f), new(-4.5f, 2.95f)],
        // Down onto the lift at its foot, from its head over the ledge into the shield's back, across through the torch.
        [64] = [new(0, -5.75f), new(5, 3.2f), new(-5, 4.9f)],
        // Up the left wall as the flyer dives, down through the bridge to the far corner through the patrol, the ceiling, down on the perch.
        [65] = [new(-5, -2), new(4.8f, -7.9f), new(4, 6), new(-2.5f, 4.2f)],
        // Floor through the crate, the torch and the shield's back, up the left wall past the dark beam, across under the flat bar through the ledge patrol, the ceiling, down on the perch.
        [66] = [new(-5, -7.6f), new(-5, 1.3f), new(5, 2), new(4, 6), new(-3, 4.45f)],
        // Floor through the patrol, up the left wall past the covered low beam, across over the shelf through its patrol, up the right wall past the covered high beam, across to the high guard.
        [67] = [new(-5, -7.6f), new(-5, -2), new(5, -0.6f), new(5, 4), new(-4.5f, 3.45f)],
        // Up under the ferry, ride it over, drop behind the shield guard, run the floor back through its back and both torches.
        [68] = [new(-3, -3.3f), new(4.5f, -8), new(-5, -7.6f)],
        // As in the beam ferry, then back across over the covered beam into the shield guard's back.
        [69] = [new(-5, -7.6f), new(-5, 1.5f), new(-2.5f, -0.8f), new(5, -0.4f), new(1.2f, 6), new(4, 4.05f), new(-5, 4.9f)],
    };

    private static readonly Dictionary<int, IReadOnlyDictionary<int, Func<bool>>> LateConditionsBefore = new()
    {
        [51] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Lift").Y < -5.9f, [1] = () => Lift("Lift").Y > 2.2f },
        // The shutter on its way down, over the nozzle; then the ledge patrol walking away from the hero, a second and more of its walk left.
        [52] = new Dictionary<int, Func<bool>>
        {
            [1] = Descending("Shutter", below: -0.5f),
            [3] = () => Patrol("Ledge Patrol") is { Transform.Forward.X: > 0.5f, Transform.Position.X: < 3.8f },
        },
        // Both bars lie flat together.
        [53] = new Dictionary<int, Func<bool>> { [2] = () => FlatWithin(Bar("Turnstile Low"), 10f) },
        // The carousel at its low left corner, then rising up its right side level with the ledge.
        [54] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Carousel").Y < -5.4f, [1] = () => Lift("Carousel") is { X: > 0.9f, Y: > -1.6f } },
        // The left lift low and going down, out of the line under it; then at its foot, then at its head where the right
        // one waits at its foot, then the right one at its head.
        [55] = new Dictionary<int, Func<bool>>
        {
            [0] = Descending("Lift Left", below: -4.2f),
            [1] = () => Lift("Lift Left").Y < -5.6f,
            [2] = () => Lift("Lift Left").Y > -1.3f,
            [3] = () => Lift("Lift Right").Y > 3.2f,
        },
        // The ferry at its near end, then at its far end.
        [56] = new Dictionary<int, Func<bool>> { [2] = () => Lift("Ferry").X < -2f, [3] = () => Lift("Ferry").X > 1.6f },
        // The bar turning up toward upright: it still stands in the beam when the flight crosses it.
        [57] = new Dictionary<int, Func<bool>> { [1] = () => Tilt(Bar("Windmill")) is > 45f and < 60f },
        // The first car at its foot, at the top of its climb, coming down level with the left ledge, then gone below the line across.
        [58] = new Dictionary<int, Func<bool>>
        {
            [0] = () => Lift("Car One").Y < -5.2f,
            [1] = () => Lift("Car One") is { X: > 1.7f, Y: > 3.2f },
            [3] = () => Lift("Car One") is { X: < -1.7f, Y: < 0.85f },
            [4] = () => Lift("Car One").Y < -0.5f,
        },
        // The beam just dark, the lift at its foot, then at its head (where the turnstile lies flat).
        [59] = new Dictionary<int, Func<bool>>
        {
            [1] = () => Machine<Laser>() is { IsOn: false, PhaseTime: < 0.2f },
            [2] = () => Lift("Lift").Y < 0.3f,
            [3] = () => Lift("Lift").Y > 3.2f,
        },
        // The beam just dark.
        [61] = new Dictionary<int, Func<bool>> { [1] = () => Machine<Laser>() is { IsOn: false, PhaseTime: < 0.2f } },
        // The flyer diving, then the ferry at its near end and at its far end.
        [62] = new Dictionary<int, Func<bool>>
        {
            [0] = () => Dived("Flyer"),
            [1] = () => Lift("Ferry").X < -1.4f,
            [2] = () => Lift("Ferry").X > 1.4f,
        },
        // The lift at its foot, then at its head.
        [64] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Lift").Y < -5.9f, [1] = () => Lift("Lift").Y > 2.7f },
        [65] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer") },
        // The beam just dark, then the bar lying flat.
        [66] = new Dictionary<int, Func<bool>>
        {
            [1] = () => Machine<Laser>() is { IsOn: false, PhaseTime: < 0.2f },
            [2] = () => FlatWithin(Bar("Turnstile"), 10f),
        },
        // Each shutter over its nozzle for the climb, then the high one low, out of the last flight's way.
        [67] = new Dictionary<int, Func<bool>>
        {
            [1] = () => Lift("Shutter Low").Y < -3f,
            [3] = () => Lift("Shutter High").Y < 2f,
            [4] = () => Lift("Shutter High").Y < 1.2f,
        },
        // The ferry over the hero, then at its far end.
        [68] = new Dictionary<int, Func<bool>> { [0] = () => Lift("Ferry").X < -2.9f, [1] = () => Lift("Ferry").X > 2.4f },
        // The ferry at each end, then right over the beam for the crossing back.
        [69] = new Dictionary<int, Func<bool>>
        {
            [2] = () => Lift("Ferry").X < -2f,
            [3] = () => Lift("Ferry").X > 1.6f,
            [6] = () => Lift("Ferry").X is > -0.3f and < 0.3f,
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

    /// <summary>The bar's turn from flat, 0 to 180 degrees counter-clockwise.</summary>
    private static float Tilt(RotatableBlock bar)
    {
        float angle = Rotations.ToEuler(bar.Transform.Rotation).Z % 180f;
        return angle < 0f ? angle + 180f : angle;
    }

    private static BatonEnemy Patrol(string name) =>
        LevelPlay.Levels.currentEnemies.OfType<BatonEnemy>().Single(e => e.Owner.Name == name);

    // True while the named moving block is below the height and going down: it turns at its foot and
    // comes back up past that height no sooner than it went down from it. The table is shared by every
    // play, so a height seen on another play's block (or another copy of the level) does not count.
    private static Func<bool> Descending(string name, float below)
    {
        MovableBlock? seen = null;
        float last = 0f;
        return () =>
        {
            var block = Block(name);
            float y = block.Transform.Position.Y;
            bool down = ReferenceEquals(block, seen) && y < last;
            (seen, last) = (block, y);
            return down && y < below;
        };
    }

    /// <summary>Where the named moving block is now.</summary>
    private static Vector3 Lift(string name) => Block(name).Transform.Position;

    private static MovableBlock Block(string name) =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentsInChildren<MovableBlock>().Single(b => b.Owner.Name == name);
}
