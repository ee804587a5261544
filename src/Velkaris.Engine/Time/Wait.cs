namespace Velkaris.Engine.Time;

internal enum WaitKind { NextFrame, Seconds, RealSeconds, EndOfFrame, NextPhysicsStep, Task, Until }

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Duration;
    internal readonly Task? Task;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double duration = 0, Task? task = null, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = duration;
        Task = task;
        Condition = condition;
    }

    /// <summary>Resumes after the next frame's updates.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);
    /// <summary>Game seconds: scaled by <see cref="Clock.Scale"/>, frozen at scale 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
    /// <summary>Real seconds: unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    /// <summary>Resumes after this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
    /// <summary>Resumes in the next physics step, after the OnFixedStep calls and before the world steps.</summary>
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep);
    /// <summary>Resumes on the main thread in the first frame after the task has completed.</summary>
    public static Wait For(Task task) => new(WaitKind.Task, task: task);
    /// <summary>Resumes in the first frame the condition holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);
}
