namespace Touchline.Tests;

/// <summary>
/// What a stretch of steady work allocates on the test's thread. The work runs a few times
/// first, so its code is compiled and its buffers have grown; then it is measured round by round
/// and the quietest round counts. On a loaded machine the runtime now and then allocates while it
/// re-compiles hot code, inside whichever round is running; an allocation of the work itself
/// shows in every round.
/// </summary>
internal static class Allocations
{
    /// <summary>The fewest bytes one round of <paramref name="round"/> allocated after the warm-up; 0 ends the count early.</summary>
    public static long Steady(Action round, int warmups = 2, int rounds = 6)
    {
        for (int i = 0; i < warmups; i++)
        {
            round();
        }
        long fewest = long.MaxValue;
        for (int i = 0; i < rounds && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
