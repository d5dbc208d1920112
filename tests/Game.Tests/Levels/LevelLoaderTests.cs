/*
 * Checks how LevelLoader turns a JSON level file into a SceneObject template, and how it turns a
 * bad file away with null and a log line naming the file and the field. Load writes a text to the
 * test's own temporary folder and reads it back through a "Levels/" path. The good file is checked
 * object by object, while two tables pair bad texts with the message each must cause. The host has
 * to live for the whole test, since refusals are read from its log.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Content.Prefabs;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Managers;

namespace Game.Tests.Levels;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Covers named, nameless and moving blocks, a probe with options of several types, a probe
    /// switched off, a hero and an enemy. The tests pick children by index, so moving or inserting
    /// an entry here shifts what they check.
    /// </summary>
    private const string GoodLevel = """
        {
          // Comments and trailing commas are fine for designers.
          "title": "Probe room",
          "notes": "Two blocks, two probes.",
          "blocks": [
            { "name": "Floor", "at": [0, -8.5], "size": [12, 2], "style": "dark" },
            { "at": [3, -2], "size": [2, 1] },
            { "name": "Lift", "at": [-3, 0], "size": [2, 0.5], "dynamic": true },
          ],
          "objects": [
            { "prefab": "TestProbe", "name": "First", "at": [-2, -7.5], "facing": "right",
              "options": { "power": 3, "place": "Wall", "faceRotations": [[0, 90, 0], [0, -90, 0]],
                           "steps": [0.5, 1.5], "sleepy": true, "label": "boss", "Reach": 2.5,
                           "ProbePart.length": 4 } },
            { "prefab": "TestProbe", "at": [2, -7.5], "facing": "left", "active": false },
            { "prefab": "Hero", "at": [-4, -7.5], "facing": "right" },
            { "prefab": "Enemy", "at": [4, -7.5], "facing": "left" },
          ],
        }
        """;

    /// <summary>
    /// Holds the log lines that the refusal tests search. xUnit builds a new instance of the class
    /// for each test case, so each starts with its own host and folder.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LevelFolder _folder = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the prefabs are
    /// registered. The level texts name game prefabs such as Hero beside the test probes, so both
    /// calls are needed.
    /// </summary>
    public LevelLoaderTests()
    {
        GameContent.Register();
        Probes.Register();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes the text straight into the folder and asks for it under "Levels/", so "Levels/Level9"
    /// is found as Level9.json with no Levels subfolder. The default name is why the messages in
    /// both tables speak of Level9.json. Returns null when the loader refuses the file.
    /// </summary>
    private SceneObject? Load(string text, string name = "Level9")
    {
        _folder.Write(name + ".json", text);
        return new LevelLoader(_folder.Path).Load("Levels/" + name);
    }

    [Fact]
    public void A_level_file_becomes_a_template_of_static_blocks_and_a_moving_part()
    {
        var root = Load(GoodLevel)!;

        Assert.NotNull(root);
        Assert.Null(root.Scene);
        Assert.Equal("Level9", root.Name);
        var level = root.GetComponent<Level>()!;
        var moving = level.dynamicObjects!;
        Assert.Equal(LevelBuilder.DynamicRootName, moving.Name);

        var statics = root.Transform.Find(LevelBuilder.StaticRootName)!;
        // The file has three blocks, but Lift is dynamic and goes under the other root, which
        // leaves two here.
        Assert.Equal(2, statics.ChildCount);
        var floor = statics.GetChild(0).Owner;
        Assert.Equal("Floor", floor.Name);
        Assert.Equal(Layers.Wall, floor.Layer);
        Assert.Equal(new Vector3(0, -8.5f, 0), floor.Transform.Position);
        // The file gives only width and height, 12 by 2; the third 2 is a depth the loader adds.
        Assert.Equal(new Vector3(12, 2, 2), floor.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(Content.Prefabs.Blocks.StoneDark, floor.GetComponent<Engine.Rendering.MeshRenderer>()!.material);
        // A block without a name is called after its zero-based place, so the second one is Block
        // 1.
        Assert.Equal("Block 1", statics.GetChild(1).Owner.Name);

        // The moving block sits with the placed prefabs, in file order after the blocks.
        Assert.Equal(["Lift", "First", "TestProbe", "Hero", "Enemy"], moving.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal(Layers.Wall, moving.Transform.GetChild(0).Owner.Layer);
    }

    [Fact]
    public void Placed_prefabs_get_their_position_facing_switch_and_options()
    {
        var moving = Load(GoodLevel)!.GetComponent<Level>()!.dynamicObjects!.Transform;
        var first = moving.GetChild(1).Owner;
        var second = moving.GetChild(2).Owner;

        Assert.Equal(new Vector3(-2, -7.5f, 0), first.Transform.LocalPosition);
        // The file gives a word, not an angle: right is a turn of +90 degrees about y, left is
        // -90.
        AssertTurn(90, first.Transform.LocalRotation);
        AssertTurn(-90, second.Transform.LocalRotation);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        var body = first.GetComponent<ProbeBody>()!;
        Assert.Equal(3, body.power);
        Assert.Equal(PlaceType.Wall, body.place);
        Assert.Equal([new Vector3(0, 90, 0), new Vector3(0, -90, 0)], body.faceRotations);
        Assert.Equal([0.5f, 1.5f], body.steps);
        Assert.True(body.sleepy);
        Assert.Equal("boss", body.label);
        Assert.Equal(2.5f, body.Reach);
        Assert.Equal(4f, first.GetComponentInChildren<ProbePart>()!.length);

        // Options touch only their own copy, never the prefab.
        Assert.Equal(0, second.GetComponent<ProbeBody>()!.power);
        Assert.Equal(0, PrefabCatalog.Get(Probes.Body)!.GetComponent<ProbeBody>()!.power);
    }

    /// <summary>
    /// Compares turns by the quaternion dot product, taking its absolute value because q and -q
    /// describe the same rotation. The dot is the cosine of half the angle between the two, so
    /// 0.9999 allows about 1.6 degrees of error, while 90 mistaken for -90 gives a dot near 0 and
    /// fails.
    /// </summary>
    private static void AssertTurn(float degrees, Quaternion rotation)
    {
        var expected = Rotations.Euler(0, degrees, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.9999f, $"expected a turn of {degrees} about y, got {rotation}");
    }

    /// <summary>
    /// Each row pairs a file text with what must follow "LevelLoader: " in a log line. The match is
    /// by substring, so a row may stop early, as "(known:" does before the list of prefabs. Indexes
    /// in field paths count from zero. These rooms also lack the enemy a playable room needs, so
    /// the field's own message has to be logged in spite of that.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"blocks\": [], \"objects\": [ ", "Level9.json: not JSON:" },
        { "[1, 2]", "Level9.json: the file: expected an object, got an array of 2" },
        { "{ \"blocks\": [] }", "Level9.json: objects: missing" },
        { "{ \"blocks\": [], \"objects\": [], \"enemies\": [] }", "Level9.json: enemies: unknown key" },
        { "{ \"blocks\": [ { \"at\": [0], \"size\": [1, 1] } ], \"objects\": [] }", "Level9.json: blocks[0].at: expected 2 numbers [x, y], got an array of 1" },
        { "{ \"blocks\": [ { \"at\": [0, 0], \"size\": [1, -1] } ], \"objects\": [] }", "Level9.json: blocks[0].size: width and height must be above 0" },
        { "{ \"blocks\": [ { \"at\": [0, 0], \"size\": [1, 1], \"style\": \"gold\" } ], \"objects\": [] }", "Level9.json: blocks[0].style: unknown style 'gold'" },
        { "{ \"blocks\": [ { \"at\": [0, \"up\"], \"size\": [1, 1] } ], \"objects\": [] }", "Level9.json: blocks[0].at[1]: expected a number, got the string \"up\"" },
        { "{ \"blocks\": [], \"objects\": [ { \"at\": [0, 0] } ] }", "Level9.json: objects[0].prefab: missing" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"Dragon\", \"at\": [0, 0] } ] }", "Level9.json: objects[0].prefab: unknown prefab 'Dragon' (known:" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"facing\": \"up\" } ] }", "Level9.json: objects[0].facing: expected \"left\" or \"right\"" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"active\": 1 } ] }", "Level9.json: objects[0].active: expected true or false" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"options\": { \"powr\": 1 } } ] }", "Level9.json: objects[0].options.powr: prefab 'TestProbe' has no option 'powr' (options: power, place, faceRotations, steps, sleepy, label, Reach)" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"options\": { \"power\": 1.5 } } ] }", "Level9.json: objects[0].options.power: expected a whole number, got the number 1.5" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"options\": { \"place\": \"Roof\" } } ] }", "Level9.json: objects[0].options.place: expected one of \"Ground\", \"Wall\", \"Ceil\", \"Air\", got the string \"Roof\"" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"options\": { \"faceRotations\": [[0, 90]] } } ] }", "Level9.json: objects[0].options.faceRotations[0]: expected 3 numbers [x, y, z]" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestProbe\", \"at\": [0, 0], \"options\": { \"Wing.span\": 1 } } ] }", "Level9.json: objects[0].options.Wing.span: prefab 'TestProbe' has no component 'Wing'" },
        { "{ \"blocks\": [], \"objects\": [ { \"prefab\": \"TestRivalProbe\", \"at\": [0, 0], \"options\": { \"power\": 1 } } ] }", "Level9.json: objects[0].options.power: 'power' is an option of more than one component" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_loads_as_nothing_and_the_log_says_which_file_and_field(string text, string expected)
    {
        Assert.Null(Load(text));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_loads_as_nothing_and_says_so()
    {
        Assert.Null(new LevelLoader(_folder.Path).Load("Levels/Level0"));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: Level0.json: no such file", StringComparison.Ordinal));
    }

    [Fact]
    public void Resources_load_levels_by_path_through_the_registered_folder_and_keep_them()
    {
        _folder.Write("Level4.json", GoodLevel);
        // The loads below go through Resources, which is given no folder, so the folder has to be
        // registered first.
        LevelLoader.Register(_folder.Path);

        var first = Resources.Load<SceneObject>("Levels/Level4");
        Assert.NotNull(first);
        // Same, not Equal: the second load must hand back the kept object, not a fresh build from
        // the file.
        Assert.Same(first, Resources.Load<SceneObject>("Levels/Level4"));
        Assert.Null(Resources.Load<SceneObject>("Levels/Level5"));
    }

    /// <summary>A small playable room with <paramref name="objects"/> placed after its hero and enemy, and <paramref name="blocks"/> after its floor.</summary>
    private static string Room(string objects = "", string blocks = "", string hero = "\"at\": [-3, -8]", string enemy = "\"at\": [3, -8]") => $$"""
        {
          "blocks": [ { "name": "Floor", "at": [0, -8.5], "size": [12, 1] } {{blocks}} ],
          "objects": [ { "prefab": "Hero", {{hero}} }, { "prefab": "Enemy", {{enemy}} } {{objects}} ]
        }
        """;

    /// <summary>
    /// Room puts the hero at objects[0], the enemy at objects[1] and the floor at blocks[0], so an
    /// added object is objects[2] and an added block is blocks[1]; added text must begin with a
    /// comma. The floor's top is -8.5 + 0.5 = -8, so a hero at -8 stands and one at -6 hangs. Roof
    /// ends at 8.5 + 0.5 = 9, Slab starts at -8.5, and Crate spans -8 to -6.5 with the enemy at -7
    /// inside. The last row adds 200 blocks to the floor, making 201.
    /// </summary>
    public static TheoryData<string, string> UnplayableRooms => new()
    {
        { Room(), "" },
        { Room(hero: "\"at\": [-3, -8], \"active\": false"), "objects[0]: the hero is switched off" },
        { Room(hero: "\"at\": [-3, -6]"), "objects[0].at: the hero at [-3, -6] does not stand on the top of a block" },
        { Room(objects: ", { \"prefab\": \"Hero\", \"at\": [0, -8] }"), "objects[2]: a second hero" },
        { Room(enemy: "\"at\": [3, -8], \"active\": false"), "objects: no enemy switched on" },
        { Room(hero: "\"at\": [1e39, -8]"), "objects[0].at[0]: the number 1e39 is out of range" },
        { Room(hero: "\"at\": [900, -8]"), "objects[0].at: [900, -8] is out of range" },
        { Room(hero: "\"at\": [-3, -8], \"options\": { \"speed\": 0 }"), "objects[0].options.speed: speed must be above 0, got 0" },
        { Room(enemy: "\"at\": [3, -8], \"options\": { \"faceRotations\": [[0, 90, 0]] }"), "objects[1].options.faceRotations: needs two turns" },
        { Room(blocks: ", { \"name\": \"Roof\", \"at\": [0, 8.5], \"size\": [12, 1] }"), "blocks[1]: 'Roof' reaches y = 9, above 7" },
        { Room(blocks: ", { \"name\": \"Slab\", \"at\": [0, -8], \"size\": [2, 1] }"), "blocks[1]: 'Slab' overlaps 'Floor'" },
        { Room(blocks: ", { \"name\": \"Crate\", \"at\": [3, -7.25], \"size\": [1, 1.5] }", enemy: "\"at\": [3, -7]"), "objects[1].at: 'Enemy' is inside block 'Crate'" },
        { Room(blocks: string.Concat(Enumerable.Range(0, LevelRules.MaxBlocks).Select(i => $", {{ \"at\": [{i % 10}, {i / 10 - 30}], \"size\": [0.5, 0.5] }}"))), "blocks: 201 entries, more than a level holds" },
    };

    [Theory]
    [MemberData(nameof(UnplayableRooms))]
    public void A_room_that_could_never_be_won_loads_as_nothing_with_its_reason(string text, string expected)
    {
        var template = Load(text);
        // An empty message marks the control row, the plain room, which has to load. Without it, a
        // fault in Room itself could hide behind the refusals.
        if (expected.Length == 0)
        {
            Assert.True(template is not null, string.Join("\n", _host.LogLines.Lines));
            return;
        }

        Assert.Null(template);
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: Level9.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_too_large_for_a_level_is_refused_before_it_is_read()
    {
        // Trailing spaces after a playable room are legal JSON, so size is the only ground for
        // refusal. The padding alone is MaxFileBytes long, and the room's own text takes the file
        // over that.
        Assert.Null(Load(Room() + new string(' ', (int)LevelLoader.MaxFileBytes)));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("Level9.json:", StringComparison.Ordinal) && line.Contains("too large for a level", StringComparison.Ordinal));
    }
}
