/*
 * Drives the hero through a table of named walks and compares the outcome of each with its
 * expected row. A walk is a series of shots, each followed by waiting until the hero settles or
 * for a set time, which is how the rows starting in mid-air are reached. After the last shot the
 * test checks position, surface, facing, the full list of states and the number of landing sounds.
 * Shared lead-in shots and their state lists are spread into the longer rows, so a change to a
 * lead-in affects every row that builds on it.
 */
using System.Numerics;
using Content.Scenes;

namespace Game.Tests.Hero;

/// <summary>
/// Walks the test room through every pair of surfaces with real touches, checking where the hero
/// ends, on what, which way it faces, the states it went through and how often it landed.
/// </summary>
public sealed class SurfaceWalkTests
{
    /// <summary>
    /// Ends written with these names follow the room when its dimensions change; literal
    /// coordinates in the table, such as -4.65 or -6.75, do not and must be updated by hand.
    /// </summary>
    private const float Floor = TestRoom.FloorTop;
    private const float Step = TestRoom.StepTop;
    private const float Ceiling = TestRoom.CeilingBottom;
    private const float LeftWall = TestRoom.LeftWallFace;
    private const float RightWall = TestRoom.RightWallFace;

    /// <summary>A shot at a world point, then either a wait for the landing or a fixed real-time wait.</summary>
    private readonly record struct Shot(float X, float Y, double ThenSeconds = double.NaN);

    /// <summary>
    /// States must hold every state in order, lead-in included, beginning with the first shot's
    /// own. Landings counts landing sounds over the whole walk, so a second surface reached by
    /// flight brings it to 2, while ground jumps, the climb up a wall and the run along a ceiling
    /// add nothing.
    /// </summary>
    private sealed record Walk(Shot[] Shots, Vector2 End, PlaceType Place, bool FacingLeft, string[] States, int Landings);

    // From the start on the floor at (0, -7.5): the lead-in shots that reach a wall or a ceiling.
    private static readonly Shot ToRightWall = new(RightWall, -3f);
    private static readonly Shot ToLeftCeiling = new(-2f, Ceiling);
    /// <summary>
    /// Same target as above, but the wait ends after 0.6 seconds with the hero still flying, so the
    /// next shot is fired from the air. That is why the air rows go from "Fly From Ground To Ceil
    /// 1" straight to an "Air Shoot" state.
    /// </summary>
    private static readonly Shot IntoCeilingFlight = new(-2f, Ceiling, 0.6);

    /// <summary>
    /// Must stay above Walks: static fields are initialised in textual order, and spreading a list
    /// that is still null would throw while the class loads.
    /// </summary>
    private static readonly string[] ToRightWallStates =
        ["Ground Shoot To Wall", "Fly From Ground To Wall", "Before Wall Landing From Ground", "Wall Landing", "Wall Idle"];

    private static readonly string[] ToLeftCeilingStates =
        ["Ground Shoot To Ceil", "Fly From Ground To Ceil 1", "Fly From Ground To Ceil 2", "Ceil Landing", "Ceil Idle"];

    /// <summary>
    /// Expected ends follow fixed offsets from the touched point. On a wall the hero rests 0.22 out
    /// from the face and 0.25 below the shot, so a shot at height -3 ends at -3.25, except beside
    /// the step, where -6.75 is kept. Under a ceiling it rests 0.6 below the surface, and on the
    /// floor exactly at the point. Close to a side wall, x is pulled back by 0.25, from -4.9 to
    /// -4.65. From x = 0, a ground target 2 or 2.5 away is a jump, and one 4 away is an air attack.
    /// </summary>
    private static readonly Dictionary<string, Walk> Walks = new()
    {
        ["ground step along the same block"] = new(
            [new(-2f, Floor)], new(-2f, Floor), PlaceType.Ground, true,
            ["Ground Jump To Ground", "Ground Idle"], 0),
        ["ground hop onto the step"] = new(
            [new(2.5f, Step)], new(2.5f, Step), PlaceType.Ground, false,
            ["Ground Jump To Ground", "Ground Idle"], 0),
        ["ground hop of 3 or more is an air attack"] = new(
            [new(-4f, Floor)], new(-4f, Floor), PlaceType.Ground, true,
            ["Air Shoot To Ground", "Attack From Air To Ground", "Ground Landing", "Ground Idle"], 1),
        ["a floor landing against a wall is pulled back a quarter"] = new(
            [new(-4.9f, Floor)], new(-4.65f, Floor), PlaceType.Ground, true,
            ["Air Shoot To Ground", "Attack From Air To Ground", "Ground Landing", "Ground Idle"], 1),
        ["a wall landing at the step keeps its height"] = new(
            [new(RightWall, -6.75f)], new(RightWall - 0.22f, -6.75f), PlaceType.Wall, false,
            ToRightWallStates, 1),
        ["a ceiling landing against a wall is pulled back a quarter"] = new(
            [new(-4.9f, Ceiling)], new(-4.65f, Ceiling - 0.6f), PlaceType.Ceil, true, ToLeftCeilingStates, 1),
        ["ground to wall"] = new(
            [ToRightWall], new(RightWall - 0.22f, -3.25f), PlaceType.Wall, false, ToRightWallStates, 1),
        ["ground to ceiling"] = new(
            [ToLeftCeiling], new(-2f, Ceiling - 0.6f), PlaceType.Ceil, true, ToLeftCeilingStates, 1),
        ["wall to ground straight down"] = new(
            [ToRightWall, new(4.2f, Step)], new(4.2f, Step), PlaceType.Ground, false,
            [.. ToRightWallStates, "Fall Straight From Wall To Ground", "Fly Straight From Wall To Ground", "Ground Landing", "Ground Idle"], 2),
        ["wall to ground tilted"] = new(
            [ToRightWall, new(0f, Floor)], new(0f, Floor), PlaceType.Ground, false,
            [.. ToRightWallStates, "Wall Shoot To Ground", "Fly From Wall To Ground", "Before Ground Landing From Wall", "Ground Landing", "Ground Idle"], 2),
        ["wall across to the facing wall"] = new(
            [ToRightWall, new(LeftWall, 0f)], new(LeftWall + 0.22f, -0.25f), PlaceType.Wall, true,
            [.. ToRightWallStates, "Wall Shoot To Wall", "Fly From Wall To Wall", "Before Wall Landing From Wall", "Wall Landing", "Wall Idle"], 2),
        ["wall climb up the same wall"] = new(
            [ToRightWall, new(RightWall, 0f)], new(RightWall - 0.22f, -0.25f), PlaceType.Wall, false,
            [.. ToRightWallStates, "Wall Run Up To Wall", "Wall Idle"], 1),
        ["wall slide down the same wall"] = new(
            [ToRightWall, new(RightWall, -5.5f)], new(RightWall - 0.22f, -5.75f), PlaceType.Wall, false,
            [.. ToRightWallStates, "Fall Straight From Wall To Ground", "Fly Straight From Wall To Ground", "Wall Landing", "Wall Idle"], 2),
        ["wall to ceiling"] = new(
            [ToRightWall, new(3f, Ceiling)], new(3f, Ceiling - 0.6f), PlaceType.Ceil, false,
            [.. ToRightWallStates, "Wall Shoot To Ceil", "Fly From Wall To Ceil", "Ceil Landing", "Ceil Idle"], 2),
        ["ceiling to ground straight down"] = new(
            [ToLeftCeiling, new(-1.5f, Floor)], new(-1.5f, Floor), PlaceType.Ground, false,
            [.. ToLeftCeilingStates, "Fall Straight From Ceil To Ground", "Fly Straight From Ceil To Ground", "Ground Landing", "Ground Idle"], 2),
        ["ceiling to ground tilted"] = new(
            [ToLeftCeiling, new(1f, Floor)], new(1f, Floor), PlaceType.Ground, false,
            [.. ToLeftCeilingStates, "Fall Tilt From Ceil To Ground", "Fly Tilt From Ceil To Ground", "Before Ground Landing From Ceil", "Ground Landing", "Ground Idle"], 2),
        ["ceiling to wall"] = new(
            [ToLeftCeiling, new(LeftWall, 0f)], new(LeftWall + 0.22f, -0.25f), PlaceType.Wall, true,
            [.. ToLeftCeilingStates, "Fall From Ceil To Wall", "Fly From Ceil To Wall", "Before Wall Landing From Ceil", "Wall Landing", "Wall Idle"], 2),
        ["ceiling run along the same ceiling"] = new(
            [ToLeftCeiling, new(-4f, Ceiling)], new(-4f, Ceiling - 0.6f), PlaceType.Ceil, true,
            [.. ToLeftCeilingStates, "Ceil Run To Ceil", "Ceil Idle"], 1),
        ["ceiling to another ceiling"] = new(
            [ToLeftCeiling, new(3f, Ceiling)], new(3f, Ceiling - 0.6f), PlaceType.Ceil, false,
            [.. ToLeftCeilingStates, "Air Shoot To Ceil", "Fly From Air To Ceil", "Before Ceil Landing From Air", "Ceil Landing", "Ceil Idle"], 2),
        ["air to ground"] = new(
            [IntoCeilingFlight, new(-3f, Floor)], new(-3f, Floor), PlaceType.Ground, true,
            ["Ground Shoot To Ceil", "Fly From Ground To Ceil 1", "Air Shoot To Ground", "Fly From Air To Ground", "Ground Landing", "Ground Idle"], 1),
        ["air to wall"] = new(
            [IntoCeilingFlight, new(LeftWall, 2f)], new(LeftWall + 0.22f, 1.75f), PlaceType.Wall, true,
            ["Ground Shoot To Ceil", "Fly From Ground To Ceil 1", "Air Shoot To Wall", "Fly From Air To Wall", "Before Wall Landing From Air", "Wall Landing", "Wall Idle"], 1),
        ["air to ceiling"] = new(
            [IntoCeilingFlight, new(3f, Ceiling)], new(3f, Ceiling - 0.6f), PlaceType.Ceil, false,
            ["Ground Shoot To Ceil", "Fly From Ground To Ceil 1", "Air Shoot To Ceil", "Fly From Air To Ceil", "Before Ceil Landing From Air", "Ceil Landing", "Ceil Idle"], 1),
        ["a shot in the wind-up cancels the flight before it leaves"] = new(
            [ToRightWall with { ThenSeconds = 0 }, ToLeftCeiling], new(-2f, Ceiling - 0.6f), PlaceType.Ceil, true,
            ["Ground Shoot To Wall", .. ToLeftCeilingStates], 1),
    };

    /// <summary>
    /// Hands out only the keys, because Walk is private and cannot appear in a public member's
    /// type; the test looks the row up again by name, which also labels each case in the results.
    /// </summary>
    public static TheoryData<string> WalkNames => [.. Walks.Keys];

    [Theory]
    [MemberData(nameof(WalkNames))]
    public void Walks_the_room(string name)
    {
        var walk = Walks[name];
        using var room = new HeroRoom();
        // Opened after the room, so sounds played while the room was being set up are not counted
        // as landings.
        var sounds = new SoundLog();
        foreach (var shot in walk.Shots)
        {
            room.Shoot(shot.X, shot.Y);
            // NaN marks "wait for the landing" and equals nothing, itself included, so only IsNaN
            // can detect it. Zero is a real value here: the cancel row uses it to fire its second
            // shot while the first is still winding up.
            if (double.IsNaN(shot.ThenSeconds))
            {
                room.Settle();
            }
            else
            {
                room.Wait(shot.ThenSeconds);
            }
        }

        var position = room.Hero.Transform.Position;
        Assert.Equal(walk.End.X, position.X, 1e-3f);
        Assert.Equal(walk.End.Y, position.Y, 1e-3f);
        // The walks happen in the plane z = 0, and no flight may leave the hero off it.
        Assert.Equal(0f, position.Z, 1e-3f);
        Assert.Equal(walk.Place, room.Hero.placeType);
        Assert.Equal(walk.FacingLeft, room.FacingLeft);
        // Compares the whole sequence, so an extra, missing or swapped state fails even when the
        // hero ends in the right place.
        Assert.Equal(walk.States, room.States);
        Assert.Equal(walk.Landings, sounds.Count(Sfx.HeroLanding));
    }
}
