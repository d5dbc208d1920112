/*
 * Builds small rooms as level files, plays them in the whole game and follows an enemy from the
 * aimed shot through the pull to the throw. Room writes the JSON, Open saves it and starts the
 * level, and StartPull or HoldMidPull brings the hero to the moment a test is about. The Rooms
 * table pairs each starting place with the animation states and landing block expected of it.
 * While an enemy is held the hero cannot be killed by others and the aim is off; the tests check
 * that both come back however the pull ends.
 */
using System.Globalization;
using System.Numerics;
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Flow;
using Game.Tests.Levels;
using Managers;
using Ombrel;

namespace Game.Tests.Hero;

/// <summary>
/// The strength buff's pull-and-throw in small rooms: a pull from each surface, both throws, and
/// the pulls that are cut off. Each room keeps a spare enemy off screen, so a throw never ends the
/// level and the hero is seen free to aim again.
/// </summary>
public sealed class PullAndThrowTests : IDisposable
{
    // The level number the rooms are played as: both buff buttons show from it on.
    private const int RoomLevel = 6;

    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so each case has
    /// its own folder and drops it in Dispose.
    /// </summary>
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name must be a key of Rooms, where the test looks up its room.
    /// </summary>
    public static TheoryData<string> Pulls => ["ground", "ground to ground", "wall", "ceiling", "air from below", "air from above"];

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Each_pull_brings_the_enemy_in_and_throws_it_at_another_killing_both(string pull)
    {
        var room = Rooms[pull];
        using var play = Open(room.Json);
        var pulled = Enemy("Pulled");
        var target = Enemy("Target");
        var states = new List<string>();
        LevelPlay.Hero.AnimationStateChanged += states.Add;

        // Brings the hero to the place it pulls from. The ground rooms have no setup shots, so the
        // loop is skipped and the hero pulls from where it starts.
        foreach (var setup in room.Setup)
        {
            play.Shoot(setup);
            if (room.PullInFlight)
            {
                // Mid-flight: a few frames after the release.
                play.Step(6);
                // Leaves without settling, so the hero is still in the air when the buff and the
                // pulling shot come.
                break;
            }

            Assert.True(play.Settle());
        }

        // The buff goes on only now, after the setup shots, and must be on before the aim is
        // released for an enemy to be taken.
        Assert.True(play.Game.TapButton(BuffTests.StrengthButton));
        Assert.True(LevelPlay.Hero.isBuffStrength);
        play.Shoot(new Vector2(pulled.chest.Position.X, pulled.chest.Position.Y));

        // The enemy goes limp as soon as it is taken, which tells a pull from an ordinary attack
        // on it.
        Assert.True(pulled.RagDollEnable, "the aimed enemy was not taken for a pull");
        Assert.True(LevelPlay.Hero.IsHoldingObject());
        Assert.False(LevelPlay.Hero.IsAvailableToKill());
        Assert.False(AimController.Instance!.active);
        // Three things must hold together: both enemies dead and the hero's hands empty. The
        // deaths alone could come before the hero has let go.
        Assert.True(play.StepUntil(() => target.isDead && pulled.isDead && !LevelPlay.Hero.IsHoldingObject(), 10), $"states: {string.Join(", ", states)}");
        Assert.True(play.Settle());

        // Each kill event carries the running count, so 1 and then 2 means two kills, each
        // reported once.
        Assert.Equal([1, 2], play.Kills.Select(k => k.Count));
        Assert.Contains(room.PullState, states);
        Assert.Contains(room.ThrowState, states);
        Assert.Contains("ThrowObject", play.Log);
        Assert.True(LevelPlay.Hero.IsAvailableToKill());
        Assert.True(AimController.Instance!.active);
        Assert.Equal(PlaceType.Ground, LevelPlay.Hero.placeType);
        if (room.Setup.Length == 0)
        {
            // A pull from the ground leaves the hero where it stood.
            return;
        }

        // The floor it came down on is the one it stands on: a step along it stays a same-block step.
        Assert.True(LevelPlay.Hero.IsSameLandingCollider(Block(room.LandsOn)), $"not standing on {room.LandsOn}");
        // A block's top is its centre plus half its height: -8.5 + 0.5 = -8 for the floor and -2 +
        // 0.5 = -1.5 for the ledge. The hero's root stands at that height.
        Assert.Equal(room.LandsOn == "Floor" ? -8f : -1.5f, LevelPlay.Hero.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData("HarmlessEnemy")]
    [InlineData("BatonEnemy")]
    [InlineData("ShieldEnemy")]
    [InlineData("FireEnemy")]
    [InlineData("BombEnemy")]
    public void Every_throwable_kind_is_pulled_and_thrown(string prefab)
    {
        using var play = Open(Room(hero: (-3, -8), pulled: (0.5f, -8), target: (3, -1.5f), pulledPrefab: prefab));
        var pulled = Enemy("Pulled");
        var target = Enemy("Target");

        StartPull(play, pulled);

        Assert.True(pulled.RagDollEnable, $"{prefab} was not taken for a pull");
        Assert.True(play.StepUntil(() => target.isDead && pulled.isDead && !LevelPlay.Hero.IsHoldingObject(), 10));
        // The thrown enemy may burn or explode by its kind, but the throw must not cost the hero
        // its life.
        Assert.False(LevelPlay.Hero.isDead);
        Assert.Equal([1, 2], play.Kills.Select(k => k.Count));
    }

    [Fact]
    public void A_thrown_enemy_flies_at_twelve_units_a_second_to_where_the_target_chest_was()
    {
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)));
        var pulled = Enemy("Pulled");
        var target = Enemy("Target");
        var throwable = pulled.GetComponent<ThrowableProperty>()!;
        StartPull(play, pulled);
        // Waits for the frame on which the throw begins, because time and distance are both
        // measured from there.
        Assert.True(play.StepUntil(() => throwable.isThrowing, 3));
        double start = Engine.Timing.Time.GameTime;
        // Kept from the start of the throw, since the flight heads for this point and the target's
        // chest may have moved by the time it is hit.
        var aimedAt = target.chest.Position;
        float distance = Vector3.Distance(pulled.GetRootRagdollBody().Transform.Position, aimedAt);

        Assert.True(play.StepUntil(() => target.isDead, 3));

        // Flight time is distance over speed: 6 units at 12 a second take 0.5 s. The tolerance of
        // 0.04 allows for time being read only at whole frames.
        Assert.Equal(distance / ThrowableProperty.ThrowSpeed, Engine.Timing.Time.GameTime - start, 0.04);
        Assert.False(throwable.isThrowing);
        // isPulling stays set after the throw is over, and only isThrowing is cleared.
        Assert.True(throwable.isPulling);
        Assert.True(Vector3.Distance(pulled.GetRootRagdollBody().Transform.Position, aimedAt) < 0.6f);
    }

    [Fact]
    public void With_no_other_enemy_on_screen_the_throw_goes_straight_ahead_into_the_wall()
    {
        // Without a target only the spare enemy is left, and at x = 14 it is off screen and may
        // not be chosen. The right wall's inner face is at 5.5 - 0.5 = 5, which gives the range
        // checked below.
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: null));
        var pulled = Enemy("Pulled");

        StartPull(play, pulled);

        Assert.True(play.StepUntil(() => pulled.isDead, 5));
        Assert.Equal([1], play.Kills.Select(k => k.Count));
        // Facing the pulled enemy (right): it flew right to the wall's face.
        Assert.InRange(pulled.GetRootRagdollBody().Transform.Position.X, 4f, 5.01f);
        Assert.True(play.Settle());
        Assert.True(AimController.Instance!.active);
    }

    [Fact]
    public void A_pull_cut_off_by_a_bounce_drops_the_enemy_dead_and_leaves_the_hero_free_to_aim()
    {
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)));
        var pulled = Enemy("Pulled");
        var target = Enemy("Target");
        HoldMidPull(play, pulled);

        // A shield's bounce renews the hero's chain in the middle of the pull.
        LevelPlay.Hero.MoveAfterRepel(new Vector3(-1f, 0.2f, 0f));
        play.Step();

        // The held enemy dies at the cut-off instead of being left limp and alive, where it would
        // keep the level from ever being won.
        Assert.True(pulled.isDead);
        Assert.False(target.isDead);
        Assert.Equal([1], play.Kills.Select(k => k.Count));
        Assert.False(LevelPlay.Hero.IsHoldingObject());
        Assert.True(LevelPlay.Hero.IsAvailableToKill());
        Assert.True(AimController.Instance!.active);
        Assert.True(play.Settle());
        // Gives any remainder of the broken pull time to go through with its throw; the target
        // must still be alive afterwards.
        play.StepSeconds(2);
        Assert.False(target.isDead);
    }

    [Fact]
    public void Dying_while_holding_the_last_enemy_loses_the_level()
    {
        // With neither target nor spare, the pulled enemy is the only one, so its death would
        // normally win the level.
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: null, spare: false));
        var pulled = Enemy("Pulled");
        HoldMidPull(play, pulled);

        LevelPlay.Hero.SetDead();

        Assert.True(pulled.isDead);
        // The hero's death also kills the enemy it holds. The level must still finish just once
        // and as a loss, not as a win for clearing the last enemy.
        Assert.Single(play.FinishLevels);
        Assert.False(play.FinishLevels[0].isWin);
        Assert.DoesNotContain("Win", play.Log);
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 3));
    }

    [Fact]
    public void A_throw_whose_target_is_gone_on_arrival_kills_only_the_thrown_enemy()
    {
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)));
        var pulled = Enemy("Pulled");
        var target = Enemy("Target");
        StartPull(play, pulled);
        Assert.True(play.StepUntil(() => pulled.GetComponent<ThrowableProperty>()!.isThrowing, 3));

        // Destroyed rather than killed, so the target vanishes during the throw without a kill of
        // its own and the count below stays at 1.
        target.Owner.Destroy();
        play.Step();

        Assert.True(play.StepUntil(() => pulled.isDead, 3));
        Assert.True(play.Settle());
        Assert.False(LevelPlay.Hero.IsHoldingObject());
        Assert.Equal([1], play.Kills.Select(k => k.Count));
    }

    [Fact]
    public void The_aim_takes_no_enemy_without_the_strength_buff_and_flies_through_it_instead()
    {
        using var play = Open(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)));
        var pulled = Enemy("Pulled");

        play.Shoot(new Vector2(pulled.chest.Position.X, pulled.chest.Position.Y));

        Assert.False(LevelPlay.Hero.IsHoldingObject());
        Assert.True(play.Settle());
        // The hero's own flight kills the enemy on its way, so the shot is an ordinary attack and
        // not a miss.
        Assert.True(pulled.isDead);
    }

    [Fact]
    public void The_throw_goes_to_the_nearest_live_standing_enemy_on_screen()
    {
        // The hero stands at x = 0, so the enemies are 2, 2.5, 4 and 14 away. They are listed out
        // of that order, so taking the first in the list would fail.
        _folder.Write($"Level{RoomLevel}.json", """
            {
              "blocks": [
                {"name": "Floor", "at": [0, -8.5], "size": [12, 1]},
                {"name": "Ceiling", "at": [0, 6.5], "size": [12, 1]},
                {"name": "Outside", "at": [14, -8.5], "size": [3, 1]}
              ],
              "objects": [
                {"prefab": "Hero", "at": [0, -8], "facing": "right"},
                {"prefab": "Enemy", "at": [14, -8], "name": "Off Screen"},
                {"prefab": "Enemy", "at": [-4, -8], "name": "Far"},
                {"prefab": "Enemy", "at": [2, -8], "name": "Near Right"},
                {"prefab": "Enemy", "at": [-2.5, -8], "name": "Near Left"}
              ]
            }
            """);
        // Built without Open, as the choice of target is asked of the skill manager directly and
        // no play has to start.
        using var play = new LevelPlay(RoomLevel, levelFolder: _folder.Path);
        var skills = HeroSkillManager.Instance;

        Assert.Equal("Near Right", skills.GetTargetEnemyWhenThrowObject()!.Owner.Name);
        Enemy("Near Right").SetDead();
        Assert.Equal("Near Left", skills.GetTargetEnemyWhenThrowObject()!.Owner.Name);
        // Limp (being pulled) does not count.
        Enemy("Near Left").EnableRagDoll();
        Assert.Equal("Far", skills.GetTargetEnemyWhenThrowObject()!.Owner.Name);
        Enemy("Far").SetDead();
        // The off-screen enemy is still alive here, so a null proves that it is left out for being
        // out of view.
        Assert.Null(skills.GetTargetEnemyWhenThrowObject());
    }

    /// <summary>
    /// For each pull: the room, the setup shots, whether to pull in mid-flight, the states expected
    /// for pull and throw, and the block landed on. A setup aim may lie beyond the surface, as the
    /// ceiling room's y of 8 does: the ceiling's underside is at 6.5 - 0.5 = 6, so the shot stops
    /// there.
    /// </summary>
    private static readonly Dictionary<string, PullRoom> Rooms = new()
    {
        ["ground"] = new(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)), [], false, "Ground Pull Object", "Ground Throw Object", "Floor"),
        ["ground to ground"] = new(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -8)), [], false, "Ground Pull And Throw Object", "Ground Throw Object", "Floor"),
        ["wall"] = new(Room(hero: (-3, -8), pulled: (3, -1.5f), target: (0, -8)), [new(-5, -4)], false, "Wall Pull Object", "Air Throw Object", "Ledge"),
        ["ceiling"] = new(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)), [new(-3, 8)], false, "Catch Object From Ceil", "Air Throw Object", "Floor"),
        ["air from below"] = new(Room(hero: (-3, -8), pulled: (0, -8), target: (3, -1.5f)), [new(-5, 4)], true, "Air Pull Object From Bottom", "Ground Throw Object", "Floor"),
        ["air from above"] = new(Room(hero: (-4, -8), pulled: (2.2f, -1.5f), target: (0, -8f)), [new(-5, 5)], true, "Air Pull Object From Above", "Ground Throw Object", "Ledge"),
    };

    /// <summary>
    /// LandsOn must be the name of a block in the room. It is not checked when Setup is empty,
    /// because the hero then never leaves the floor.
    /// </summary>
    private sealed record PullRoom(string Json, Vector2[] Setup, bool PullInFlight, string PullState, string ThrowState, string LandsOn);

    // A 12x14 room with a ledge on the right (top at -1.5), the hero, the enemy to pull, its
    // target and a spare enemy beyond the right wall, out of the camera's view.
    private static string Room((float X, float Y) hero, (float X, float Y) pulled, (float X, float Y)? target, bool spare = true, string pulledPrefab = "Enemy")
    {
        // JSON needs a point as the decimal mark. Under a culture that writes a comma, 0.5 would
        // become "0,5" and the pair would turn into three numbers.
        static string At(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}]");
        var objects = new List<string>
        {
            $$"""{"prefab": "Hero", "at": {{At(hero.X, hero.Y)}}, "facing": "right"}""",
            $$"""{"prefab": "{{pulledPrefab}}", "at": {{At(pulled.X, pulled.Y)}}, "facing": "left", "name": "Pulled"}""",
        };
        // A null target adds no enemy; otherwise the pair is unwrapped into t.
        if (target is { } t)
        {
            objects.Add($$"""{"prefab": "Enemy", "at": {{At(t.X, t.Y)}}, "facing": "left", "name": "Target"}""");
        }

        if (spare)
        {
            objects.Add("""{"prefab": "Enemy", "at": [14, -8], "facing": "left", "name": "Spare"}""");
        }

        // Blocks are placed by their centres. The ledge at x = 3 with a width of 2.4 runs from 1.8
        // to 4.2, so an enemy that should stand on it needs an x in that range and a y of -1.5.
        return $$"""
            {
              "blocks": [
                {"name": "Floor", "at": [0, -8.5], "size": [12, 1]},
                {"name": "Ceiling", "at": [0, 6.5], "size": [12, 1]},
                {"name": "Wall Left", "at": [-5.5, -1], "size": [1, 14]},
                {"name": "Wall Right", "at": [5.5, -1], "size": [1, 14]},
                {"name": "Ledge", "at": [3, -2], "size": [2.4, 1]},
                {"name": "Outside", "at": [14, -8.5], "size": [3, 1]}
              ],
              "objects": [{{string.Join(",\n", objects)}}]
            }
            """;
    }

    private LevelPlay Open(string json)
    {
        // The file must be written before LevelPlay is built, which reads its levels from this
        // folder. The caller owns the returned play and disposes of it.
        _folder.Write($"Level{RoomLevel}.json", json);
        var play = new LevelPlay(RoomLevel, levelFolder: _folder.Path);
        BuffTests.Play(play);
        return play;
    }

    // With the strength buff on, releases the aim over the enemy.
    private static void StartPull(LevelPlay play, Enemy pulled)
    {
        Assert.True(play.Game.TapButton(BuffTests.StrengthButton));
        play.Shoot(new Vector2(pulled.chest.Position.X, pulled.chest.Position.Y));
    }

    // The same, then on into the pull until the enemy is on its way to the hand.
    private static void HoldMidPull(LevelPlay play, Enemy pulled)
    {
        StartPull(play, pulled);
        // After 0.3 s the enemy is taken but not yet thrown; the assertion below fails if changed
        // timings move that moment.
        play.StepSeconds(0.3);
        Assert.True(LevelPlay.Hero.IsHoldingObject());
    }

    /// <summary>
    /// Throws unless exactly one current enemy has the name, so a misspelt or doubled name in a
    /// room shows up at once.
    /// </summary>
    private static Enemy Enemy(string name) => LevelPlay.Levels.currentEnemies.Single(e => e.Owner.Name == name);

    private static Collider Block(string name)
    {
        // Needs a loaded level. The name is that of the collider's owner, as given to the block in
        // the room's JSON.
        var level = LevelPlay.Levels.currentLevel!;
        return level.GetComponentsInChildren<Collider>().First(c => c.Owner.Name == name);
    }
}
