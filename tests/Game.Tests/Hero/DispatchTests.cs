/*
 * Checks the first steps of a hero's shot: which face of a block a hit point lies on, and what the
 * shot does to the hero's animation. The face test calls the static method with bare points on a
 * box, while the other two fire real shots in the HeroRoom.
 */
using System.Numerics;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Hero;

/// <summary>How a wall hit becomes a flight: the face struck and the dispatch itself.</summary>
public sealed class DispatchTests
{
    /// <summary>
    /// The box's faces lie 1 from its centre. A coordinate of 0.9995 still counts as on the face
    /// and -0.998 does not, so the tolerance lies between 0.0005 and 0.002. At the corner (1, 1)
    /// the side wins over the top, and a point on no side or bottom falls back to Above.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, PositionType.Left)]
    [InlineData(-0.9995f, 0.5f, PositionType.Left)]
    [InlineData(-1f, 1f, PositionType.Left)]
    [InlineData(1f, 1f, PositionType.Right)]
    [InlineData(0.9995f, -0.2f, PositionType.Right)]
    [InlineData(0f, 1f, PositionType.Above)]
    [InlineData(0.3f, -1f, PositionType.Bottom)]
    [InlineData(0.3f, -0.9995f, PositionType.Bottom)]
    [InlineData(0.3f, -0.998f, PositionType.Above)]
    [InlineData(0.2f, 0.1f, PositionType.Above)]
    public void The_face_struck_is_found_side_first_then_bottom(float x, float y, PositionType expected)
    {
        using var host = new HeadlessHost();
        var block = new SceneObject("Block");
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        Assert.Equal(expected, Characters.Hero.GetPositionType(new Vector3(x, y, -1f), block.GetComponent<BoxCollider>()!));
    }

    [Fact]
    public void A_shot_during_a_hop_puts_the_playback_speed_back_to_1()
    {
        using var room = new HeroRoom();
        room.Shoot(-2f, TestRoom.FloorTop);
        room.Host.Step();
        // Proves that the hop did change the playback speed; without this the check for 1 after
        // the next shot could pass for nothing.
        Assert.NotEqual(1f, room.Hero.Animator!.Speed);

        room.Shoot(TestRoom.LeftWallFace, -3f);

        Assert.Equal(1f, room.Hero.Animator.Speed);
        room.Settle();
        Assert.Equal(PlaceType.Wall, room.Hero.placeType);
        Assert.Equal(1f, room.Hero.Animator.Speed);
    }

    [Fact]
    public void A_shot_at_nothing_leaves_the_hero_as_it_was()
    {
        using var room = new HeroRoom();
        // Straight up through the gap between the ceilings and out of the room.
        room.Shoot(0.25f, TestRoom.CeilingBottom + 3f);
        room.Host.Step(5);

        Assert.False(room.Hero.IsMoving());
        // Not even a wind-up may play, so the shot has to be turned down before any animation
        // starts.
        Assert.Empty(room.States);
    }
}
