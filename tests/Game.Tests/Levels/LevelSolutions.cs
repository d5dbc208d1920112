using System.Numerics;
using Blocks;
using Characters.Enemies;
using Engine.Core;
using Engine.Mathematics;
using Game.Tests.Flow;

namespace Game.Tests.Levels;

/// <summary>
/// A winning line of play for every shipped level: the world points to aim at, in order, each
/// shot fired from where the previous one landed. A level change that breaks its solution fails
/// the play-through test, so fix the level or the solution together.
/// </summary>
internal static partial class LevelSolutions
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
        // Over both shields to the ceiling, down to the right wall level with the ledge, across into the
        // ledge guard's back; then down to the right wall's foot and along the floor into the other's back.
        [12] = [new(3, 6), new(5, 0.4f), new(-5, 0.4f), new(5, -7.4f), new(-5, -7.6f)],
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
        // Through the crate and the patrol, the left wall, across through the thrower.
        [26] = [new(4.8f, -8), new(-5, -2), new(5, 2.2f)],
        // High on the left wall, then down through the bridge to the far corner and its guard.
        [27] = [new(-5, -3), new(4.5f, -8)],
        // Onto the ferry, off at the far ledge through its guard, the ceiling, down on the perch.
        [28] = [new(1.2f, -3.5f), new(-4.7f, -3.75f), new(1.5f, 6), new(1.5f, 2.25f)],
        // Along the floor under the flat bar, the ceiling, down on the perch.
        [29] = [new(4.8f, -8), new(-4, 6), new(-4, 1.5f)],
        // The beam takes the diving flyer; across through the pair on the ledge, back through the high guard.
        [31] = [new(5, 3.6f), new(-4, 5.1f)],
        // Away along the floor through the guard as the flyer dives, up past the dark beam, down on the ledge.
        [32] = [new(5, -7.6f), new(0, 6), new(4, 1.3f)],
        // The flyer dives at the shelf over the shields; off to the ledge guard before it lands.
        [33] = [new(-4, -1f)],
        // Left wall as the first flyer dives, right wall as the second does, across through the low guard, up through the high one.
        [34] = [new(-5, -5), new(5, -6), new(-4, -0.3f), new(4, 3.3f)],
        // The left wall as the flyer dives, down across through the corner guard while the beam is dark, the ceiling, down through the ledge guard.
        [35] = [new(-5, -1), new(4, -7.4f), new(1.5f, 6), new(4, 1.3f)],
        // Each flight in a dark spell: the low ledge, the middle one, the high one, each through its guard.
        [36] = [new(-4, -3f), new(4, 2), new(-4, 5.5f)],
        // Under the pillar through the floor guard as the beam takes the flyer, up the wall in the pillar's shadow, down on the pillar, over to the high ledge.
        [37] = [new(5, -7.6f), new(5, 1.5f), new(1.3f, 0), new(-4, 4.5f)],
        // Down over both dark beams through the floor guard, back over both through the left guard, over the quick one through the high guard.
        [38] = [new(3.5f, -7.2f), new(-4, 1.6f), new(4, 4.2f)],
        // The right wall as the flyer dives, down the wall, along the floor into the shield's back, up past the dark beam to the ceiling, down through the high guard.
        [39] = [new(5, -5), new(5, -7.4f), new(2.8f, -7.9f), new(1, 6), new(4, 3.8f)],
        // Along the floor through both crates and the low thrower, up the right wall, across through the high thrower.
        [41] = [new(5, -7.6f), new(5, 2), new(-4, 4.2f)],
        // Along the floor through both crates onto the button, on through the thrower to the right wall, over to the left wall, across through the high guard.
        [42] = [new(0.1f, -8), new(5, -7.6f), new(-5, 2), new(4, 4.2f)],
        // Through the upper bridge to the left wall, through the lower one to the right wall, up through the thrower.
        [43] = [new(-5, -3), new(5, -6), new(-4, 4.8f)],
        // With the strength buff pull the thrower through the planks and throw it at the shield, then aim along the floor at the guard behind the far planks: the buff pulls it out.
        [44] = [new(1, -7.2f), new(5, -7.6f)],
        // Up past the dark beams to the left wall, into the bridge from below as they burn, up through the thrower.
        [45] = [new(-5, -4), new(0, -2.3f), new(4.5f, 5)],
        // Along the floor through the planks and the low thrower, the left wall under the high ledge, across through the far planks and the guard, up through the high thrower.
        [46] = [new(5, -7.6f), new(-5, -1), new(4.4f, 0.2f), new(-4, 4.2f)],
        // Along the floor through the near guard, then with the strength buff pull the thrower through the fire and throw it at the shield.
        [47] = [new(0.5f, -8), new(3.5f, -7.2f)],
        // The left wall, over the shields to the right wall above the beam, down through the crate while the beam is dark,
        // straight up off the floor, across through the thrower once the shields are gone.
        [48] = [new(-5, -2), new(5, -6), new(1.5f, -8), new(1.5f, 6), new(-4, 4.2f)],
        // Down onto the bridge from the low ledge (the shield falls to the spikes), over the spikes through the crate and the thrower,
        // up the wall past the dark beam, across through the high guard.
        [49] = [new(-0.5f, -4.1f), new(5, -7.6f), new(5, 2), new(-4, 4.2f)],
        // From the high ledge into the gunner's chest three times, bounced back each time.
        [40] = [new(3, -6.5f), new(3, -6.5f), new(3, -6.5f)],
        // Through Electro, then through it at each point it jumps to, once its strike is over.
        [50] = [new(2, -6.8f), new(-2, -6.8f), new(2.5f, -6.8f)],
        // Into the scientist each time he stands at his start with his beams off.
        [60] = [new(3, -6.5f), new(3, -6.5f), new(3, -6.5f)],
        // Electro three times (from the ledge, from the right wall, from the left side), off to the left wall, then the scientist three times.
        [70] = [new(3.5f, 0.4f), new(-1, 0.4f), new(3.5f, 0.4f), new(-5, -1), new(3, -6.5f), new(3, -6.5f), new(3, -6.5f)],
    };

    /// <summary>
    /// Winning lines with no strength charge and no ad to get one, for the rooms whose solution
    /// above throws: a player whose ads never fill must still get through.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Vector2[]> WithoutStrength = new Dictionary<int, Vector2[]>
    {
        // The right wall over the guard, down into the corner behind it, back along the floor through its back and the bystander.
        [17] = [new(5, -2), new(5, -8), new(-3, -7.6f)],
        // The right wall under the plank ledge, up through it (the guard falls to the spikes), across through the bystander.
        [18] = [new(5, -5), new(5, 5), new(-4, -1.8f)],
        // Along the floor through both planks, the thrower and the hidden guard; back to the left wall under the
        // plank ledge, then up through it: the shield falls to the spikes.
        [44] = [new(1, -7.2f), new(-5, -6), new(-5, 5)],
        // Through the near guard, the ceiling, over the flames to the right wall, down it onto the shield's back,
        // the ceiling again, down onto the thrower.
        [47] = [new(0.5f, -8), new(-1, 6), new(5, 5), new(4.85f, -1), new(3.2f, 6), new(3.5f, -7.2f)],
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
        // Flyers: the moment a dive starts (leave its line) or the flyer is gone; beams: just gone dark.
        [31] = new Dictionary<int, Func<bool>> { [0] = () => Flyer("Flyer").isDead },
        [32] = new Dictionary<int, Func<bool>>
        {
            [0] = () => Dived("Flyer"),
            [1] = () => Machine<Laser>() is { IsOn: false, PhaseTime: < 0.2f },
        },
        [33] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer") },
        [34] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer Left"), [1] = () => Dived("Flyer Right") },
        [35] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer"), [1] = () => Flyer("Flyer").isDead && BeamJustOff("Laser") },
        [36] = new Dictionary<int, Func<bool>> { [0] = () => BeamJustOff("Beam Low"), [1] = () => BeamJustOff("Beam Mid"), [2] = () => BeamJustOff("Beam High") },
        [37] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer") },
        [38] = new Dictionary<int, Func<bool>>
        {
            [0] = () => Beam("Beam Across") is { IsOn: false } && BeamJustOff("Beam Up"),
            [1] = () => Beam("Beam Across") is { IsOn: false } && BeamJustOff("Beam Up"),
            [2] = () => BeamJustOff("Beam Up"),
        },
        [39] = new Dictionary<int, Func<bool>> { [0] = () => Dived("Flyer"), [3] = () => BeamJustOff("Laser") },
        [45] = new Dictionary<int, Func<bool>>
        {
            [0] = () => BeamJustOff("Beam Left"),
            [1] = () => Beam("Beam Left") is { IsOn: true, PhaseTime: < 0.2f },
        },
        [48] = new Dictionary<int, Func<bool>>
        {
            [2] = () => BeamJustOff("Laser"),
            [4] = () => LevelPlay.Levels.currentEnemies.OfType<ShieldEnemy>().All(s => s.isDead),
        },
        [49] = new Dictionary<int, Func<bool>> { [2] = () => BeamJustOff("Laser") },
        // The strike at the new point is over.
        [50] = new Dictionary<int, Func<bool>>
        {
            [1] = () => StandsAt<Electro>(-2f),
            [2] = () => StandsAt<Electro>(2.5f),
        },
        // He has just fired at his start and stands there, beams off, for the patrol's delay.
        [60] = new Dictionary<int, Func<bool>>
        {
            [0] = AfterBeams(3f),
            [1] = AfterBeams(3f),
            [2] = AfterBeams(3f),
        },
        [70] = new Dictionary<int, Func<bool>>
        {
            [1] = () => StandsAt<Electro>(-1f),
            [2] = () => StandsAt<Electro>(3.5f),
            [4] = AfterBeams(3f),
            [5] = AfterBeams(3f),
            [6] = AfterBeams(3f),
        },
    };

    /// <summary>Buttons of the in-game display to press before a shot (level, then the shot's index from 0).</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<int, string>> ButtonsBefore = new Dictionary<int, IReadOnlyDictionary<int, string>>
    {
        [17] = new Dictionary<int, string> { [0] = StrengthButton },
        [18] = new Dictionary<int, string> { [1] = StrengthButton },
        [44] = new Dictionary<int, string> { [0] = StrengthButton },
        [47] = new Dictionary<int, string> { [1] = StrengthButton },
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

    private static bool StandsAt<T>(float x)
        where T : Enemy
    {
        var boss = Machine<T>();
        return boss.CurrentAnimationState == "Idle" && MathF.Abs(boss.Transform.Position.X - x) < 0.05f;
    }

    private static bool BeamsOff() => Machine<DrOctopus>().lasers.All(l => !l.Owner.ActiveInHierarchy);

    // True once the beams have burned and gone off with the boss standing at x; then it waits for the next burn.
    private static Func<bool> AfterBeams(float x)
    {
        bool burned = false;
        return () =>
        {
            burned |= !BeamsOff();
            if (!burned || !BeamsOff() || !StandsAt<DrOctopus>(x))
            {
                return false;
            }

            burned = false;
            return true;
        };
    }

    private static T Machine<T>()
        where T : Component =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentInChildren<T>()!;

    private static FlyEnemy Flyer(string name) =>
        LevelPlay.Levels.currentEnemies.OfType<FlyEnemy>().Single(f => f.Owner.Name == name);

    /// <summary>The flyer has started its dive (or is already gone): the moment to leave its line.</summary>
    private static bool Dived(string name) => Flyer(name) is { IsDiving: true } or { isDead: true };

    /// <summary>The named beam has just gone dark: a full off phase to fly past it.</summary>
    private static bool BeamJustOff(string name) => Beam(name) is { IsOn: false, PhaseTime: < 0.2f };

    private static Laser Beam(string name) =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentsInChildren<Laser>().Single(l => l.Owner.Name == name);

    private static bool FlatWithin(RotatableBlock bar, float degrees)
    {
        float angle = Rotations.ToEuler(bar.Transform.Rotation).Z % 180f;
        angle = angle < 0f ? angle + 180f : angle;
        return angle < degrees || angle > 180f - degrees;
    }
}
