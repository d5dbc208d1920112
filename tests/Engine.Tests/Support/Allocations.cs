namespace Engine.Tests.Support;

internal static class Allocations
{
    /// <summary>
    /// Bytes <paramref name="call"/> allocates over calls <paramref name="warmUp"/> to
    /// <paramref name="warmUp"/> + <paramref name="measured"/> - 1, after the first ones made what
    /// it keeps; it gets the call's number.
    /// </summary>
    public static long OfRepeated(Action<int> call, int warmUp = 20, int measured = 200)
    {
        for (int i = 0; i < warmUp; i++)
        {
            call(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = warmUp; i < warmUp + measured; i++)
        {
            call(i);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
