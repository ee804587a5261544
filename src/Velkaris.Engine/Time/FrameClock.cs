namespace Velkaris.Engine.Time;

/// <summary>
/// Frame and physics time of the current runtime. <see cref="DeltaTime"/> is scaled by <see cref="Scale"/>;
/// inside a physics step it is the fixed step. Main thread only.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float _scale = 1f;

    /// <summary>The global time scale: 0 freezes game time and physics, real time runs on.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Physics steps one frame may take; the rest of a backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;
    /// <summary>Real time a single frame may count, so that a stall does not fast-forward the game.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;
    public int TargetFrameRate { get; set; } = -1;
    public int SleepTimeout { get; set; }

    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    /// <summary>Frames begun so far; inside a frame, that frame's number.</summary>
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; private set; }

    internal double PhysicsBacklog;

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _scale;
        UnscaledTime += realDelta;
        Time += FrameDeltaTime;
        PhysicsBacklog += FrameDeltaTime;
    }

    internal bool TryBeginPhysicsStep(int stepsSoFar)
    {
        if (PhysicsBacklog + 1e-9 < FixedDeltaTime) return false;
        if (stepsSoFar >= MaxStepsPerFrame)
        {
            PhysicsBacklog = Math.Min(PhysicsBacklog, FixedDeltaTime * 0.999);
            return false;
        }
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep()
    {
        InPhysicsStep = false;
        PhysicsBacklog -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
    }
}
