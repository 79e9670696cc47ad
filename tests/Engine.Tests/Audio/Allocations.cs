namespace Leapline.Engine.Tests.Audio;

/// <summary>
/// Bytes a piece of code allocates once it has settled. The runtime itself may allocate now and then on the
/// test's thread while it recompiles hot methods, so the smallest of a few rounds is taken: code that really
/// allocates does so in every round.
/// </summary>
static class Allocations
{
    public static long SteadyState(Action<int> body, int iterations = 300, int rounds = 5)
    {
        for (int i = 0; i < iterations; i++) body(i);
        long least = long.MaxValue;
        for (int r = 0; r < rounds && least > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < iterations; i++) body(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
