/*
 * Upsets a room full of machines, loses, taps Retry and checks that the fresh copy matches the
 * state recorded at the start. Gate, button and crate are compared as one text snapshot. The
 * platforms never rest, so they are checked apart, against their authored places with a small
 * tolerance.
 */
using System.Numerics;
using Blocks;
using Engine.Core;
using Game.Tests.Flow;

namespace Game.Tests.Mechanisms;

public sealed class RetryTests
{
    [Fact]
    public void A_retry_puts_every_mechanism_back_as_authored()
    {
        using var room = new MechanismRoom("""
            {"prefab": "Gate", "name": "Gate", "at": [1, -5], "size": [1, 6]},
            {"prefab": "Button", "at": [-1.5, -8], "options": {"block": "Gate"}},
            {"prefab": "Crate", "name": "Crate", "at": [-3, 2]},
            {"prefab": "MovingBlock", "name": "Mover", "at": [-3, 2], "size": [2, 0.5], "options": {"positions": [[-3, 5], [-3, 2]]}},
            {"prefab": "RotatingBlock", "name": "Spinner", "at": [2, 2], "options": {"speed": 20}},
            {"prefab": "Laser", "name": "Laser", "at": [-5, 0]}
            """);
        // Looks everything up anew on each call, so after the retry it reads the fresh copy. Two
        // decimals keep tiny float differences out of the comparison.
        string Snapshot()
        {
            var gate = MechanismRoom.Find<Gate>();
            var crate = MechanismRoom.Find<BreakableBox>();
            var pieces = string.Join(";", crate.childRigidBodies.Select(b => b.Transform.Position.ToString("F2", null)));
            return string.Join(" | ",
                gate.enable, gate.GetComponent<Engine.Physics.Collider>()!.Enabled, gate.Transform.Position.ToString("F2", null),
                MechanismRoom.Find<Blocks.Button>().enable, crate.isBreak, pieces);
        }

        // Platforms have run since the start; after the retry they are back at their places.
        static void AssertPlatformsAtTheirPlaces()
        {
            Assert.True(Vector3.Distance(new Vector3(-3f, 2f, 0f), MechanismRoom.Find<MovableBlock>().Transform.Position) < 0.05f);
            Assert.True(Engine.Mathematics.Rotations.Angle(Quaternion.Identity, MechanismRoom.Find<RotatableBlock>().Transform.Rotation) < 2f);
        }

        string authored = Snapshot();
        room.Shoot(-1.5f, -8f);
        MechanismRoom.Find<BreakableBox>().Break();
        room.Play.StepSeconds(1);
        Assert.NotEqual(authored, Snapshot());
        // Expects the same check to fail now that the platforms have moved on; without this, its
        // pass after the retry would prove nothing.
        Assert.Throws<Xunit.Sdk.TrueException>(AssertPlatformsAtTheirPlaces);

        // Kept so that the wait below can tell the old part's end from the arrival of the new one.
        var oldPart = LevelPlay.Levels.currentDynamicObjects!;
        MechanismRoom.Hero.SetDead();
        Assert.True(room.Play.StepUntil(() => room.Play.ShownAt(PanelName.Lose) is not null, 5));
        Assert.True(room.Play.Game.TapButton("Retry"));
        Assert.True(room.Play.StepUntil(() => !oldPart.IsAlive() && LevelPlay.Levels.currentDynamicObjects.IsAlive(), 5));
        // The first frame of the fresh copy: buttons have set their gates, nothing has moved yet.
        room.Play.Step();
        Assert.Equal(authored, Snapshot());
        AssertPlatformsAtTheirPlaces();
        Assert.True(MechanismRoom.Find<Laser>().IsOn);
    }
}
