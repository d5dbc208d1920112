/*
 * Checks how breakable props behave when the hero, a bomb or a direct Break call reaches them. The
 * tests build a MechanismRoom from a JSON object list, fetch the prop by its name "Prop", trigger
 * the break and then step game time forward to look at colliders, piece positions, scales and
 * recorded sounds. The room must exist before Prop() is called, because the lookup goes through
 * static MechanismRoom helpers, and it is disposed at the end of the test.
 */
using System.Numerics;
using Blocks;
using Engine.Core;
using Engine.Timing;

namespace Game.Tests.Mechanisms;

/// <summary>Crates and planks burst once, their pieces fly on "Dead" and shrink away 5 s later.</summary>
public sealed class BreakableTests
{
    private static string Prop(string prefab) => $$"""
        {"prefab": "{{prefab}}", "name": "Prop", "at": [0, -8]},
        {"prefab": "Enemy", "name": "Target", "at": [3.5, -8], "facing": "left"}
        {{MechanismRoom.BombSupply}}
        """;

    private static BreakableObject Prop() => MechanismRoom.Find<BreakableObject>("Prop");

    public static TheoryData<string, string> Breaks => new()
    {
        { "Crate", "hero" },
        { "Crate", "bomb" },
        { "Planks", "hero" },
        { "Planks", "blast" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_prop_bursts_once_with_one_sound_and_its_pieces_shrink_away(string prefab, string by)
    {
        using var room = new MechanismRoom(Prop(prefab));
        var prop = Prop();
        string clip = prefab == "Crate" ? "CrateBreak" : "WoodBreak";
        // The pieces' colliders start disabled; only the break may switch them on, which the later
        // check relies on.
        Assert.All(prop.childColliders, c => Assert.False(c.Enabled));
        // The prop's own body is left out so that only loose pieces are measured. The list is
        // materialised now, because a lazy query would read the positions after the break.
        var start = prop.childRigidBodies.Where(b => b.Owner != prop.Owner).Select(b => b.Transform.Position).ToList();

        if (by == "hero")
        {
            // Along the floor through the prop and on through the enemy.
            room.Play.Shoot(new Vector2(4.5f, -8f));
            Assert.True(room.Play.StepUntil(() => prop.isBreak, 3), "the hero passed the prop and it held");
        }
        else if (by == "bomb")
        {
            var bomb = room.DropBomb(new Vector2(0f, -5f));
            Assert.True(room.Play.StepUntil(() => prop.isBreak, 3), "the bomb landed on the prop and it held");
            Assert.True(bomb.HasExploded);
        }
        else
        {
            // What a blast or a shock wave calls on a prop it reaches.
            prop.Break();
        }

        // Later time checks are relative to this moment: a prop that broke at 1.2 s is checked at
        // 6.1 s, still full size, and at 6.8 s, shrunk to nothing.
        double brokeAt = Time.GameTime;
        Assert.False(prop.mainCollider!.Enabled);
        // Both overloads are called on the already broken prop, one at once and one half a second
        // later; a single recorded sound shows that repeats are ignored.
        prop.Break(Vector3.Zero);
        room.Play.StepSeconds(0.5);
        prop.Break();
        Assert.Single(MechanismRoom.Sounds(clip));
        int dead = Layers.NameToLayer(Layer.Dead);
        Assert.All(prop.childColliders, c =>
        {
            Assert.True(c.Enabled);
            Assert.False(c.IsTrigger);
            // The pieces are solid now, so their layer decides what they can collide with.
            Assert.Equal(dead, c.Owner.Layer);
        });
        var moved = prop.childRigidBodies.Where(b => b.Owner != prop.Owner).Select(b => b.Transform.Position).ToList();
        // Zip pairs old and new positions by index, which works because both lists use the same
        // filter on the same source. Half is rounded down: with 7 pieces, 3 must have moved more
        // than 0.1.
        Assert.True(start.Zip(moved).Count(p => Vector3.Distance(p.First, p.Second) > 0.1f) >= start.Count / 2, "the pieces never flew");

        Assert.True(room.Play.StepUntil(() => Time.GameTime >= brokeAt + 4.9, 10));
        Assert.All(prop.childColliders, c =>
        {
            Assert.Equal(1f, c.Transform.LocalScale.X, 3);
            // Pieces come to rest in the room, not out of its plane and through the floor.
            Assert.InRange(c.Transform.Position.Y, -8.1f, 0f);
            Assert.InRange(c.Transform.Position.Z, -0.5f, 0.5f);
        });
        Assert.True(room.Play.StepUntil(() => Time.GameTime >= brokeAt + 5.6, 10));
        Assert.All(prop.childColliders, c =>
        {
            Assert.Equal(0f, c.Transform.LocalScale.X, 3);
            // Shrinking ends at zero scale with the objects still alive, so the references held by
            // the prop stay usable.
            Assert.False(c.Owner.IsDestroyed);
        });
    }

    [Fact]
    public void A_crate_stays_where_it_stood_after_it_bursts()
    {
        using var room = new MechanismRoom(Prop("Crate"));
        var crate = Prop();
        crate.Break();
        room.Play.StepSeconds(1);
        // Exact equality: the crate's root must not be pushed by its own pieces, even a second
        // after the burst.
        Assert.Equal(new Vector3(0f, -8f, 0f), crate.Transform.Position);
    }

    [Fact]
    public void The_hero_bursts_planks_from_its_side_so_the_pieces_fly_away_from_it()
    {
        using var room = new MechanismRoom(Prop("Planks"));
        var planks = Prop();
        room.Play.Shoot(new Vector2(4.5f, -8f));
        Assert.True(room.Play.StepUntil(() => planks.isBreak, 3));
        room.Play.StepSeconds(0.3);
        float meanX = planks.childRigidBodies.Average(b => b.Transform.Position.X);
        // The planks stand at x = 0 and the hero arrives from the left, so a clearly positive mean
        // shows the pieces were thrown onward. The mean allows single pieces to bounce back.
        Assert.True(meanX > 0.2f, $"the pieces went to x = {meanX}, toward the hero");
    }

    [Fact]
    public void A_box_ignores_triggers_and_bursts_only_on_contact()
    {
        // The crate's own collider made a trigger: the hero passes through it and it holds.
        using var room = new MechanismRoom("""
            {"prefab": "Crate", "name": "Prop", "at": [0, -8], "options": {"BoxCollider.IsTrigger": true}},
            {"prefab": "Enemy", "name": "Target", "at": [3.5, -8], "facing": "left"}
            """);
        room.Shoot(4.5f, -8f);
        // Getting past x = 3 proves the hero really crossed the crate at x = 0, so the unbroken
        // state below is not just a missed shot.
        Assert.True(MechanismRoom.Hero.Transform.Position.X > 3f);
        Assert.False(Prop().isBreak);
        Assert.Empty(MechanismRoom.Sounds("CrateBreak"));
    }
}
