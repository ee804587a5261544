using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Jitter's worker pool is one per process and not safe to resize while any world steps: a step on
/// another thread can park the workers a resize is waiting for. Every world steps, and the pool is
/// resized, under one lock; a game has a single stepping thread, so it is never contended there.
/// </summary>
internal static class JitterPool
{
    public static readonly object Gate = new();

    public static void Resize(int threadCount)
    {
        lock (Gate)
        {
            var pool = JitterThreads.Instance;
            if (pool.ThreadCount != threadCount) pool.ChangeThreadCount(threadCount);
        }
    }
}
