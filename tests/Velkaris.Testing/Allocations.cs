namespace Velkaris.Testing;

/// <summary>Bytes a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least of a few attempts, each after a collection: a collection another test's thread sets off
    /// inside the measured work closes this thread's allocation block and counts its unused rest. Work
    /// that allocates allocates in every attempt, so the least still shows it.
    /// </summary>
    public static long LeastOf(Action work, int attempts = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attempts, 1);
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
