using System.Numerics;
using Blocks;
using Engine.Timing;
using Engine.Mathematics;

namespace Game.Tests.Mechanisms;

/// <summary>Moving blocks run round their waypoints; rotating blocks spin in game time.</summary>
public sealed class PlatformTests
{
    private static MovableBlock Mover => MechanismRoom.Find<MovableBlock>();

    // How far below a ceiling's face a hanging hero's origin sits.
    private const float CeilingGap = 0.6f;

    [Fact]
    public void A_moving_block_with_one_waypoint_moves_to_it_and_stays()
    {
        using var room = new MechanismRoom("""{"prefab": "MovingBlock", "at": [0, 0], "options": {"positions": [[2, 0]]}}""", play: false);
        var start = Mover.Transform.Position;
        room.Play.StepSeconds(1);
        Assert.InRange(Mover.Transform.Position.X - start.X, 0.9f, 1.1f);
        room.Play.StepSeconds(3);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), Mover.Transform.Position) < 1e-4f);
        var still = Mover.Transform.Position;
        room.Play.StepSeconds(1);
        Assert.Equal(still, Mover.Transform.Position);
    }

    [Fact]
    public void A_moving_block_with_two_waypoints_shuttles_between_them()
    {
        using var room = new MechanismRoom("""{"prefab": "MovingBlock", "at": [0, 0], "options": {"positions": [[0, 2], [0, 0]], "speed": 2}}""", play: false);
        float top = float.MinValue;
        var heights = new List<float>();
        for (int i = 0; i < 60 * 5; i++)
        {
            room.Play.Step();
            heights.Add(Mover.Transform.Position.Y);
            top = MathF.Max(top, Mover.Transform.Position.Y);
        }

        Assert.Equal(2f, top, 3);
        Assert.Equal(0f, heights.Min(), 3);
        // Two seconds a round trip at 2 units per second: it passes the bottom again and again.
        Assert.True(heights.Skip(1).Zip(heights).Count(p => p.First > p.Second && p.Second <= 1e-4f) >= 2);
    }

    [Fact]
    public void A_moving_block_without_waypoints_stays_where_it_is()
    {
        using var room = new MechanismRoom("""{"prefab": "MovingBlock", "at": [0, 0]}""", play: false);
        room.Play.StepSeconds(2);
        Assert.Equal(Vector3.Zero, Mover.Transform.Position);
    }

    [Fact]
    public void The_hero_standing_on_a_moving_block_rides_with_it()
    {
        using var room = new MechanismRoom("""{"prefab": "MovingBlock", "at": [0, -4], "size": [3, 0.5], "options": {"positions": [[0, -4], [0, 0]], "speed": 1}}""");
        // From the floor the shot meets the block's underside: the hero hangs from it and goes up with
        // it. The block rose during the flight; the hero lands under it all the same.
        room.Shoot(0f, -4.25f);
        var offset = MechanismRoom.Hero.Transform.Position - Mover.Transform.Position;
        Assert.Equal(-0.25f - CeilingGap, offset.Y, 2);
        float before = Mover.Transform.Position.Y;
        room.Play.StepSeconds(1.5);
        Assert.True(Mover.Transform.Position.Y > before + 1f);
        Assert.True(Vector3.Distance(offset, MechanismRoom.Hero.Transform.Position - Mover.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.1f, 1f)]
    public void A_rotating_block_turns_ten_degrees_a_second_of_game_time(float timeScale, float degreesPerRealSecond)
    {
        using var room = new MechanismRoom("""{"prefab": "RotatingBlock", "at": [0, 0]}""", play: false);
        var block = MechanismRoom.Find<RotatableBlock>();
        var before = block.Transform.Rotation;
        Time.TimeScale = timeScale;
        room.Play.StepSeconds(2);
        Time.TimeScale = 1f;
        float turned = Rotations.Angle(before, block.Transform.Rotation);
        Assert.Equal(2f * degreesPerRealSecond, turned, 0);
    }
}
