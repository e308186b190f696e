namespace Quorvane.Platform.Testing;

/// <summary>What a repeated piece of work allocates on the calling thread once it runs steadily.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// The fewest bytes one run of <paramref name="batch"/> allocated, over up to <paramref name="batches"/> runs. The
    /// runtime allocates on the running thread now and then while it swaps a hot method for its optimised code, which
    /// a loaded machine can put in any one run; garbage the work makes itself shows in every run.
    /// </summary>
    public static long Least(Action batch, int batches = 8)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var least = long.MaxValue;
        for (var i = 0; i < batches && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// As <see cref="Least(Action, int)"/>, with <paramref name="prepare"/> run unmeasured before each run: for work
    /// done once per fresh object (the first shots of a new soldier), where each run needs a fresh one.
    /// </summary>
    public static long Least(Action prepare, Action batch, int batches = 8)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(batch);
        var least = long.MaxValue;
        for (var i = 0; i < batches && least > 0; i++)
        {
            prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
