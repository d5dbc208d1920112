namespace Game.Tests.Support;

/// <summary>Steps frames one at a time and fails, naming the frames, if any of them allocated.</summary>
internal static class FrameAllocations
{
    public static void AssertNone(Action step, int frames)
    {
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocating = bytes.Select((b, i) => (Frame: i, Bytes: b)).Where(f => f.Bytes > 0).ToList();
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(10).Select(f => $"frame {f.Frame}: {f.Bytes} B"))}");
    }
}
