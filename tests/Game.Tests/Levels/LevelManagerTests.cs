/*
 * Runs levels through LevelPlay and checks the state the level manager keeps: its list of enemies,
 * its played-time clock and what is left once a level is destroyed. The manager is reached through
 * the static LevelPlay.Levels, so each test creates its LevelPlay first and disposes it at the
 * end.
 */
using Engine.Core;
using Engine.Timing;
using Game.Tests.Flow;

namespace Game.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private const string RoomWithASleeper = """
        {
          "blocks": [ { "name": "Floor", "at": [0, -8.5], "size": [12, 1] } ],
          "objects": [
            { "prefab": "Hero", "at": [-3, -8], "facing": "right" },
            { "prefab": "Enemy", "name": "Awake", "at": [1, -8], "facing": "left" },
            { "prefab": "Enemy", "name": "Asleep", "at": [3, -8], "facing": "left", "active": false }
          ]
        }
        """;

    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_enemy_switched_off_in_the_file_is_not_one_of_the_level_s_enemies_not_even_after_a_retry()
    {
        _folder.Write("Level1.json", RoomWithASleeper);
        using var play = new LevelPlay(1, levelFolder: _folder.Path);

        Assert.Equal(["Awake"], LevelPlay.Levels.currentEnemies.Select(e => e.Name));
        LevelPlay.Levels.Retry();
        Assert.Equal(["Awake"], LevelPlay.Levels.currentEnemies.Select(e => e.Name));
        play.TapToPlay();
        // The sleeper is left out of the announced count as well, so it is one enemy rather than
        // two.
        Assert.Equal(1, play.StartLevels[^1].enemyCount);
    }

    [Fact]
    public void The_played_time_is_real_time_fixed_at_its_first_query()
    {
        using var play = new LevelPlay(1);
        var levels = LevelPlay.Levels;
        levels.StartCountPlayedTime();
        // At a tenth of normal speed 1.5 real seconds are only 0.15 of scaled time, so a result
        // near 1.5 can only come from the real clock.
        Time.TimeScale = 0.1f;
        play.StepSeconds(1.5);
        Time.TimeScale = 1f;

        float first = levels.GetPlayedTime();
        play.StepSeconds(1);
        Assert.Equal(1.5f, first, 1);
        Assert.Equal(first, levels.GetPlayedTime());
    }

    [Fact]
    public void Destroying_the_level_empties_it_and_leaves_the_hero_reference()
    {
        using var play = new LevelPlay(1);
        var levels = LevelPlay.Levels;
        // Both references are taken before the destroy, since currentLevel is null afterwards.
        var level = levels.currentLevel!;
        var hero = levels.currentHero;

        levels.DestroyLevel();
        play.Step();

        Assert.False(level.IsAlive());
        Assert.Null(levels.currentLevel);
        Assert.Null(levels.currentDynamicObjects);
        Assert.Empty(levels.currentEnemies);
        Assert.Same(hero, levels.currentHero);
        Assert.True(levels.levelLoaded);
    }
}
