using System.Diagnostics;

namespace Velkaris.Engine.Profiling;

/// <summary>
/// Records each frame's work time, its stages, draw calls, triangles and bytes allocated on the
/// main thread, into storage taken up front so that recording allocates nothing. Frames of the
/// first <see cref="WarmUpSeconds"/> are not kept (shader compilation, first visits). Main thread only.
/// </summary>
public sealed class FrameProfiler
{
    public const int DefaultCapacity = 54_000;
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly float[] _work;
    private readonly float[] _stages;
    private readonly int[] _draws;
    private readonly int[] _triangles;
    private readonly long[] _bytes;
    private readonly float[] _current;
    private long _frameStart, _firstFrame, _allocatedAtStart;
    private int _currentDraws, _currentTriangles;
    private bool _inFrame;

    /// <param name="capacity">Frames kept; later frames are counted but not kept.</param>
    public FrameProfiler(int capacity = DefaultCapacity, double warmUpSeconds = 1.0)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keep at least one frame.");
        if (warmUpSeconds < 0 || !double.IsFinite(warmUpSeconds)) throw new ArgumentOutOfRangeException(nameof(warmUpSeconds), warmUpSeconds, "A warm-up is zero or more seconds.");
        Capacity = capacity;
        WarmUpSeconds = warmUpSeconds;
        _work = new float[capacity];
        _stages = new float[capacity * StageCount];
        _draws = new int[capacity];
        _triangles = new int[capacity];
        _bytes = new long[capacity];
        _current = new float[StageCount];
    }

    public int Capacity { get; }
    public double WarmUpSeconds { get; }
    /// <summary>Frames kept for the figures.</summary>
    public int Count { get; private set; }
    /// <summary>Frames seen, warm-up and overflow included.</summary>
    public long FramesSeen { get; private set; }

    /// <summary>
    /// Waits for the GPU at every stage end so that each stage carries its own pixel work; without
    /// it a software rasterizer's shading lands in whichever later call flushes.
    /// </summary>
    public bool WaitForGpu { get; set; } = true;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (FramesSeen == 0) _firstFrame = _frameStart;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        Array.Clear(_current);
        _currentDraws = 0;
        _currentTriangles = 0;
        _inFrame = true;
    }

    /// <summary>Adds the time since <paramref name="startTimestamp"/> (a <see cref="Stopwatch"/> timestamp) to a stage.</summary>
    public void AddSince(FrameStage stage, long startTimestamp)
    {
        if (!_inFrame) return;
        _current[(int)stage] += (float)Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
    }

    public void CountDraws(int drawCalls, int triangles)
    {
        _currentDraws += drawCalls;
        _currentTriangles += triangles;
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        FramesSeen++;
        if (Count == Capacity || Stopwatch.GetElapsedTime(_firstFrame, _frameStart).TotalSeconds < WarmUpSeconds) return;
        _work[Count] = (float)Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds;
        Array.Copy(_current, 0, _stages, Count * StageCount, StageCount);
        _draws[Count] = _currentDraws;
        _triangles[Count] = _currentTriangles;
        _bytes[Count] = bytes;
        Count++;
    }

    /// <summary>Forgets the kept frames; the next frame starts a fresh warm-up.</summary>
    public void Reset()
    {
        Count = 0;
        FramesSeen = 0;
        _inFrame = false;
    }

    public FrameProfileSummary Summarize()
    {
        var stages = new StageFigures[StageCount];
        var column = new float[Count];
        for (var s = 0; s < StageCount; s++)
        {
            for (var i = 0; i < Count; i++) column[i] = _stages[i * StageCount + s];
            stages[s] = StageFigures.Of((FrameStage)s, column);
        }
        double draws = 0, triangles = 0, bytes = 0;
        long maxBytes = 0;
        for (var i = 0; i < Count; i++)
        {
            draws += _draws[i];
            triangles += _triangles[i];
            bytes += _bytes[i];
            maxBytes = Math.Max(maxBytes, _bytes[i]);
        }
        var n = Math.Max(1, Count);
        return new FrameProfileSummary(Count, StageFigures.Of(null, _work.AsSpan(0, Count).ToArray()), stages,
            draws / n, triangles / n, bytes / n, maxBytes);
    }
}
