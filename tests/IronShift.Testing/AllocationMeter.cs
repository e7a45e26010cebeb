namespace IronShift.Testing;

/// <summary>The garbage a stretch of steady work makes on the calling thread.</summary>
/// <remarks>
/// On a busy machine the runtime now and then charges the measuring thread for a few kilobytes of its own
/// bookkeeping while a stretch runs (methods moved to optimised code once they are hot, which happens on a
/// timer and so later when the machine is slow). Work that makes garbage makes it in every stretch of the
/// same length, so the stretch is measured again, up to <see cref="Attempts"/> times, and the least is kept:
/// a real allocation still shows, a one-off of the runtime does not.
/// </remarks>
public static class AllocationMeter
{
    public const int Attempts = 5;

    /// <summary>
    /// Runs <paramref name="stretch"/> until a run allocates nothing on this thread, at most <see cref="Attempts"/>
    /// times, and returns the fewest bytes any run allocated (0 when one made no garbage).
    /// </summary>
    public static long FewestBytes(Action stretch)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        long fewest = long.MaxValue;
        for (int attempt = 0; attempt < Attempts && fewest > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
