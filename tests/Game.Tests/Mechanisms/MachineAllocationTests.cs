using Engine.Services;

namespace Game.Tests.Mechanisms;

/// <summary>Running machines allocate nothing in a steady frame: beams, burners, platforms, a ride.</summary>
public sealed class MachineAllocationTests
{
    [Theory]
    [InlineData("""{"prefab": "Laser", "at": [-5, 0], "options": {"cycle": 1}}""", false)]
    [InlineData("""{"prefab": "Flame", "at": [4.6, -5], "size": [0.8, 3]}""", false)]
    [InlineData("""{"prefab": "DeadZone", "at": [2, -7.5], "size": [2, 1]}""", false)]
    [InlineData("""{"prefab": "RotatingBlock", "at": [0, 3]}""", false)]
    [InlineData("""{"prefab": "MovingBlock", "at": [-2.5, -4], "size": [2, 0.5], "options": {"positions": [[-2.5, -2], [-2.5, -4]]}}""", true)]
    public void A_running_machine_allocates_nothing_per_frame(string machine, bool ride)
    {
        // Every ad format fills, so no failed load is retried inside the measured frames.
        // Sound off: the recording audio device keeps a growing list of every play, which is the test's, not the game's.
        using var room = new MechanismRoom(machine, sound: false, ads: new AdScript { AppOpen = new AdFormatScript { CountdownSeconds = 0, ShowSeconds = 0.5 } });
        if (ride)
        {
            // Onto the moving block, to ride it through the measured frames.
            room.Shoot(-2.5f, -4.5f);
        }

        room.Play.StepSeconds(8);
        var bytes = new long[600];
        for (int i = 0; i < bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            room.Play.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(bytes.All(b => b == 0), $"{bytes.Count(b => b > 0)} of {bytes.Length} frames allocated, {bytes.Max()} B at most, first at frame {Array.FindIndex(bytes, b => b > 0)}");
    }
}
