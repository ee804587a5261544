using System.Diagnostics;

namespace Velkaris.Engine.Profiling;

/// <summary>
/// Records each frame's work time, its stages, draw calls, triangles and bytes allocated on the
/// main thread, into storage taken up front so that recording allocates nothing. Frames of the
/// first <see cref="WarmUpSeconds"/> are not kept (shader compilation, first visits). Main thread only.
/// While <see cref="WaitForGpu"/> holds, frames take turns: one waits for the GPU at each stage end and
/// gives the drawing stages' figures, the next waits only at its end and gives the frame's.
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
    private readonly bool[] _staged;
    private bool _inFrame, _stagedFrame;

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
        _staged = new bool[capacity];
        _current = new float[StageCount];
    }

    public int Capacity { get; }
    public double WarmUpSeconds { get; }
    /// <summary>Frames kept for the figures.</summary>
    public int Count { get; private set; }
    /// <summary>Frames seen, warm-up and overflow included.</summary>
    public long FramesSeen { get; private set; }

    /// <summary>
    /// Lets every other frame wait for the GPU at each stage end, so that each drawing stage carries its
    /// own pixel work (a software rasterizer's shading otherwise lands in whichever later call flushes),
    /// and the frames between wait once at their end, so that the frame's figure has its pixel work
    /// without the waits the stages add.
    /// </summary>
    public bool WaitForGpu { get; set; } = true;

    /// <summary>The current frame waits for the GPU at each stage end.</summary>
    public bool WaitsAtStages => _inFrame && _stagedFrame;

    /// <summary>The current frame waits for the GPU once, at its end.</summary>
    public bool WaitsAtEnd => _inFrame && WaitForGpu && !_stagedFrame;

    /// <summary>Whether <paramref name="stage"/> draws, so that its time depends on waiting for the GPU.</summary>
    public static bool Draws(FrameStage stage) => stage >= FrameStage.Shadows;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (FramesSeen == 0) _firstFrame = _frameStart;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        Array.Clear(_current);
        _currentDraws = 0;
        _currentTriangles = 0;
        _stagedFrame = WaitForGpu && FramesSeen % 2 == 0;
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
        _staged[Count] = _stagedFrame;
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
        // A drawing stage's time is its own only in the frames that waited at each stage end; with none, every frame serves.
        var anyStaged = Array.IndexOf(_staged, true, 0, Count) >= 0;
        for (var s = 0; s < StageCount; s++)
        {
            var stage = (FrameStage)s;
            stages[s] = StageFigures.Of(stage, Column(i => !Draws(stage) || !anyStaged || _staged[i], i => _stages[i * StageCount + s]));
        }
        var frame = StageFigures.Of(null, Column(i => !_staged[i], i => _work[i]));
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
        return new FrameProfileSummary(Count, frame, stages, draws / n, triangles / n, bytes / n, maxBytes);
    }

    private float[] Column(Func<int, bool> keep, Func<int, float> value)
    {
        var column = new List<float>(Count);
        for (var i = 0; i < Count; i++)
            if (keep(i)) column.Add(value(i));
        return column.ToArray();
    }
}
