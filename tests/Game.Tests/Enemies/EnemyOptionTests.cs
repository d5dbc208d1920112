/*
 * Writes a one-enemy level file, loads it through LevelLoader, and checks what became of that
 * enemy's options. Tests go through Load, which returns null for a refused level and the built
 * object tree for an accepted one. Refusals are read from the host's log lines, so the host must
 * exist before the loader runs. Accepted options are read back from the enemy's components.
 */
using Characters.Enemies;
using Characters.Enemies.EnemyProperties;
using Content;
using Content.Levels;
using Content.Prefabs;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Levels;

namespace Game.Tests.Enemies;

/// <summary>The enemies' options in the level format: patrol points, flight paths, skins, and the values refused at load.</summary>
public sealed class EnemyOptionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the host and folder are fresh each time.
    /// Both field initialisers have run before the content is registered here.
    /// </summary>
    public EnemyOptionTests() => GameContent.Register();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The hero is item 0 and the tested enemy item 1, which is why the expected messages begin
    /// with objects[1]. The options text is pasted in as raw JSON, so it has to be a complete
    /// object.
    /// </summary>
    private SceneObject? Load(string prefab, string options)
    {
        _folder.Write("Level1.json", $$"""
            {"blocks": [{"name": "Floor", "at": [0, -8.5], "size": [12, 1]}],
             "objects": [{"prefab": "Hero", "at": [-4, -8]}, {"prefab": "{{prefab}}", "at": [2, -2], "options": {{options}}}]}
            """);
        return new LevelLoader(_folder.Path).Load("Levels/Level1");
    }

    [Theory]
    [InlineData("BatonEnemy", """{"movingPoints": [0, 2], "speed": 0}""", "objects[1].options.speed: speed must be above 0")]
    [InlineData("FireEnemy", """{"speed": -1}""", "objects[1].options.speed: speed must be above 0")]
    [InlineData("BatonEnemy", """{"wait": 0}""", "objects[1].options.wait: wait must be at least 1")]
    [InlineData("FlyEnemy", """{"FlyableProperty.speed": 0}""", "objects[1].options.FlyableProperty.speed: speed must be above 0")]
    [InlineData("FlyEnemy", """{"FlyEnemy.speed": 0}""", "objects[1].options.FlyEnemy.speed: speed must be above 0")]
    [InlineData("RhinoRanger", """{"ExplosionMissile.speed": 0}""", "objects[1].options.ExplosionMissile.speed: speed must be above 0")]
    [InlineData("Electro", """{"ExplosionMissile.speed": -2}""", "objects[1].options.ExplosionMissile.speed: speed must be above 0")]
    [InlineData("DrOctopus", """{"speed": 0}""", "objects[1].options.speed: speed must be above 0")]
    [InlineData("Venom", """{"BossProperty.hp": 0}""", "objects[1].options.BossProperty.hp: hp must be at least 1")]
    [InlineData("BatonEnemy", """{"SkinProperty.materials": ["rainbow"]}""", "objects[1].options.SkinProperty.materials[0]: expected a skin name")]
    [InlineData("FlyEnemy", """{"FlyableProperty.movingPoints": [[0, 1], 2]}""", "objects[1].options.FlyableProperty.movingPoints[1]")]
    public void A_value_that_would_break_an_enemy_refuses_the_level_naming_file_and_field(string prefab, string options, string expected)
    {
        // A refusal needs both signs: no level, and a log line naming file and field. The match is
        // on a substring, so the movingPoints row can stop at the path and leave the wording after
        // it open.
        Assert.Null(Load(prefab, options));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: Level1.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_flight_path_becomes_points_in_the_moving_part_that_each_copy_owns()
    {
        var level = Load("FlyEnemy", """{"FlyableProperty.movingPoints": [[-1, 2], [3, 4]]}""")!;
        // The loaded level serves as a template here. Copying it shows whether the path markers
        // were copied along or are still shared.
        var copy = SceneObject.Instantiate(level);

        var path = copy.GetComponentInChildren<FlyableProperty>(includeInactive: true)!.movingPoints;
        Assert.Equal(2, path.Length);
        // The pair [3, 4] becomes x = 3, y = 4, with z filled in as 0.
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), path[1].Position);
        Assert.Equal(LevelBuilder.DynamicRootName, path[0].Parent!.Owner.Name);
        Assert.True(path[0].Owner.Scene == copy.Scene && !level.GetComponentsInChildren<Transform>(true).Contains(path[0]), "the copy's patrol points at the template's markers");
    }

    [Fact]
    public void Skins_are_given_by_name()
    {
        var level = Load("HarmlessEnemy", """{"SkinProperty.materials": ["teal", "sand"]}""")!;

        var skin = level.GetComponentInChildren<SkinProperty>(includeInactive: true)!;
        // The order of the names is kept: teal first, sand second.
        Assert.Equal([EnemySkins.Find("teal")!, EnemySkins.Find("sand")!], skin.materials);
        Assert.NotNull(level.GetComponentInChildren<HarmlessEnemy>(includeInactive: true));
    }
}
