/*
 * Forwards to the clock of whichever runtime is current at the moment of the call and keeps no
 * state of its own, so a value read earlier does not follow a change of runtime.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Time;

/// <summary>Static view of the current runtime's <see cref="FrameClock"/>. Main thread only.</summary>
public static class Clock
{
    private static FrameClock Current => EngineRuntime.Current.Clock;

    public static float Scale
    {
        get => Current.Scale;
        set => Current.Scale = value;
    }

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    public static float FixedDeltaTime => Current.FixedDeltaTime;
    /// <summary>
    /// Summed as a double and narrowed to float on return: near 100000 seconds, neighbouring floats
    /// lie about 0.008 apart.
    /// </summary>
    public static float Time => (float)Current.Time;
    public static float UnscaledTime => (float)Current.UnscaledTime;
    public static long FrameCount => Current.FrameCount;

    public static int TargetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }

    /// <summary>Screen sleep time-out; −1 never sleeps.</summary>
    public static int SleepTimeout
    {
        get => Current.SleepTimeout;
        set => Current.SleepTimeout = value;
    }
}
