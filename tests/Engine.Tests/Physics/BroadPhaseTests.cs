using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pair finding whatever the room's shape, and pair keys that hash apart.</summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // A tall tower (portrait, overlapping in x) and a wide row: every ball lands on its own shelf
    // and on nothing else, whichever axis the sweep takes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_ball_lands_on_its_own_shelf_in_a_tower_or_a_row(bool tower)
    {
        const int count = 24;
        var logs = new List<EventLog>();
        for (int i = 0; i < count; i++)
        {
            var shelfAt = tower ? new Vector3(0, i * 3f, 0) : new Vector3(i * 3f, 0, 0);
            PhysicsScene.Box(shelfAt, new Vector3(2, 0.5f, 2), $"shelf {i}");
            var ball = PhysicsScene.Body(PhysicsScene.Sphere(shelfAt + new Vector3(0, 1f, 0), 0.3f, $"ball {i}"));
            logs.Add(ball.Owner.AddComponent<EventLog>());
        }

        _scene.Step(100);

        for (int i = 0; i < count; i++)
        {
            Assert.Equal([$"contact shelf {i}"], logs[i].Entries);
        }
    }

    [Fact]
    public void Keys_of_neighbouring_ids_hash_apart()
    {
        // The pairs of 64 bodies with ids close together, as a few ragdolls make them.
        var hashes = new HashSet<int>();
        int keys = 0;
        for (int a = 1; a <= 64; a++)
        {
            for (int b = a + 1; b <= 64; b++)
            {
                hashes.Add(PairKeyComparer.Instance.GetHashCode(((long)a << 32) | (uint)b));
                keys++;
            }
        }

        Assert.True(hashes.Count >= keys * 0.99, $"{keys} keys gave {hashes.Count} distinct hashes");
    }
}
