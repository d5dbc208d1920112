/*
 * Writes small level files, loads them with LevelLoader and checks either the scene that was built
 * or the logged reason for a refusal. Load puts each test's placements behind a fixed floor, hero
 * and enemy. A good file gives a root whose Level component leads to the moving part, where the
 * machines are looked up. A bad one gives null, and the host's log names the file and the field.
 */
using System.Numerics;
using Blocks;
using Content;
using Content.Levels;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Levels;
using Managers;

namespace Game.Tests.Mechanisms;

/// <summary>How level files place machines and link them: names, points, sizes and turns.</summary>
public sealed class MechanismLevelFormatTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each case, and field initialisers run before this body, so
    /// the host and the folder exist before the content is registered.
    /// </summary>
    public MechanismLevelFormatTests() => GameContent.Register();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The hero and the enemy take indexes 0 and 1, so a test's first placement is objects[2] in
    /// the loader's messages. Returns null when the loader refuses the level.
    /// </summary>
    private SceneObject? Load(string objects)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay as they are.
        _folder.Write("Level9.json", $$"""
            {
              "blocks": [{"name": "Floor", "at": [0, -8.5], "size": [12, 1]}],
              "objects": [
                {"prefab": "Hero", "at": [-4, -8]},
                {"prefab": "Enemy", "at": [4, -8]},
                {{objects}}
              ]
            }
            """);
        return new LevelLoader(_folder.Path).Load("Levels/Level9");
    }

    [Fact]
    public void A_button_links_to_a_gate_placed_after_it_and_waypoints_become_markers_in_the_moving_part()
    {
        // The button names the door before the door is placed, so its link can only be resolved
        // once the later objects are known. The waypoints mix a bare point with an object's name.
        var root = Load("""
            {"prefab": "Button", "at": [0, 0], "options": {"block": "Door", "blockStatusPositive": true}},
            {"prefab": "Gate", "name": "Door", "at": [2, 1], "size": [1, 2]},
            {"prefab": "MovingBlock", "at": [0, 3], "size": [2, 0.5], "options": {"positions": [[0, 5], "Door"]}},
            {"prefab": "Laser", "at": [5, 0], "rotation": 180}
            """)!;
        Assert.NotNull(root);
        var moving = root.GetComponent<Level>()!.dynamicObjects!;
        var button = moving.GetComponentInChildren<Blocks.Button>(includeInactive: true)!;
        var gate = moving.GetComponentInChildren<Gate>(includeInactive: true)!;
        Assert.Same(gate, button.block);
        Assert.True(button.blockStatusPositive);
        // The file gives width and height only; the depth comes from the shared block constant.
        Assert.Equal(new Vector3(1f, 2f, Content.Prefabs.Blocks.Depth), gate.GetComponent<Engine.Physics.BoxCollider>()!.Size);

        var mover = moving.GetComponentInChildren<MovableBlock>(includeInactive: true)!;
        Assert.Equal(2, mover.positions.Length);
        // A bare point has no object, so it gets a marker of its own under the moving part. A name
        // gives the transform of the placed object, which here is the parent of the one holding
        // the Gate.
        Assert.True(mover.positions[0].IsChildOf(moving.Transform));
        Assert.Equal(new Vector3(0f, 5f, 0f), mover.positions[0].Position);
        Assert.Same(gate.Transform.Parent, mover.positions[1]);

        var laser = moving.GetComponentInChildren<Laser>(includeInactive: true)!;
        // Half a turn points the laser's right side at -X; four decimals absorb the rounding of
        // the rotation.
        Assert.Equal(-1f, laser.Transform.Right.X, 4);
    }

    [Fact]
    public void A_level_copy_links_its_own_gate()
    {
        var template = Load("""
            {"prefab": "Button", "at": [0, 0], "options": {"block": "Door"}},
            {"prefab": "Gate", "name": "Door", "at": [2, 1]}
            """)!;
        // The link has to be carried over to the copy's own gate. Otherwise the copied button
        // would work the gate of the template.
        var copy = SceneObject.Instantiate(template);
        var button = copy.GetComponentInChildren<Blocks.Button>(includeInactive: true)!;
        Assert.Same(copy.GetComponentInChildren<Gate>(includeInactive: true), button.block);
    }

    /// <summary>
    /// Each row pairs placements with the message expected after the file name. The index follows
    /// the faulty object: with a sound button placed first, the bad one is objects[3]. The height
    /// rows use the top of the block: a gate at y = 5 that is 6 high reaches 5 + 3 = 8. For a
    /// moving block the waypoints count as well, so one at y = 8 gives 8.25 although the block
    /// starts at 0.
    /// </summary>
    public static TheoryData<string, string> BadLinks => new()
    {
        { """{"prefab": "Button", "at": [0, 0], "options": {"block": "Nowhere"}}""", "objects[2].options.block: no placed object is named 'Nowhere'" },
        { """{"prefab": "Button", "at": [0, 0], "options": {"block": 3}}""", "objects[2].options.block: expected the name of a placed object, got the number 3" },
        { """{"prefab": "Button", "at": [0, 0], "options": {"block": "Twin"}}, {"prefab": "Gate", "name": "Twin", "at": [1, 0]}, {"prefab": "Gate", "name": "Twin", "at": [2, 0]}""", "objects[2].options.block: 2 placed objects are named 'Twin'" },
        { """{"prefab": "Button", "name": "B", "at": [0, 0]}, {"prefab": "Button", "at": [1, 0], "options": {"block": "Spare"}}, {"prefab": "Crate", "name": "Spare", "at": [3, 0]}""", "objects[3].options.block: 'Spare' has no Block" },
        { """{"prefab": "MovingBlock", "at": [0, 0], "options": {"positions": [[0]]}}""", "objects[2].options.positions[0]: expected 2 numbers [x, y]" },
        { """{"prefab": "Button", "at": [0, 0], "size": [2, 1]}""", "objects[2].size: prefab 'Button' has a fixed size" },
        { """{"prefab": "Gate", "at": [0, 0], "size": [0, 1]}""", "objects[2].size: width and height must be above 0" },
        { """{"prefab": "Laser", "at": [0, 0], "rotation": "up"}""", "objects[2].rotation: expected a number" },
        { """{"prefab": "Gate", "at": [0, 5], "size": [1, 6]}""", "objects[2]: 'Gate' can be stood on at y = 8, above 7" },
        { """{"prefab": "MovingBlock", "at": [0, 0], "options": {"positions": [[0, 8]]}}""", "objects[2]: 'MovingBlock' can be stood on at y = 8.25, above 7" },
        { """{"prefab": "RotatingBlock", "at": [0, 5]}""", "objects[2]: 'RotatingBlock' can be stood on at y = 7.52, above 7" },
    };

    [Theory]
    [MemberData(nameof(BadLinks))]
    public void A_bad_link_or_size_loads_as_nothing_and_says_where(string objects, string expected)
    {
        // One bad placement refuses the whole level, hero and floor included, and Load returns
        // null instead of throwing.
        Assert.Null(Load(objects));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: Level9.json: " + expected, StringComparison.Ordinal));
    }
    /// <summary>
    /// These values are well-formed numbers and are refused for their range alone. A speed of 0 is
    /// refused even without waypoints, while a cycle of 0 is allowed and only values below it fail.
    /// </summary>
    [Theory]
    // Below 0 a platform steps away from its waypoint every frame and leaves the room for good.
    [InlineData("""{"prefab": "MovingBlock", "at": [0, 0], "options": {"positions": [[0, 0], [2, 0]], "speed": -1}}""", "objects[2].options.speed: speed must be above 0")]
    [InlineData("""{"prefab": "MovingBlock", "at": [0, 0], "options": {"speed": 0}}""", "objects[2].options.speed: speed must be above 0")]
    // Below 0 every frame ends a phase: the beam flickers and the charge restarts.
    [InlineData("""{"prefab": "Laser", "at": [0, 0], "options": {"cycle": -1}}""", "objects[2].options.cycle: cycle must be 0 or more")]
    public void A_value_that_would_break_a_machine_refuses_the_level_naming_file_and_field(string objects, string expected)
    {
        Assert.Null(Load(objects));
        Assert.Contains(_host.LogLines.Lines, line => line.Contains("LevelLoader: Level9.json: " + expected, StringComparison.Ordinal));
    }
}
