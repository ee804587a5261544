using System.Diagnostics;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Holds frames to a target rate by waiting after each frame's work, so that the work itself is
/// measured without the wait. Sleeps most of the gap and spins the last stretch, as sleeps overshoot.
/// </summary>
public sealed class FramePacer
{
    private static readonly TimeSpan SpinStretch = TimeSpan.FromMilliseconds(2);
    private long _frameStart = Stopwatch.GetTimestamp();

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Waits until 1/<paramref name="framesPerSecond"/> has passed since the frame began; 0 or less waits not at all.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return;
        var due = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        var left = due - Stopwatch.GetElapsedTime(_frameStart);
#pragma warning disable RS0030 // The gap between frames is the one wait the game loop is meant to make.
        if (left > SpinStretch) Thread.Sleep(left - SpinStretch);
#pragma warning restore RS0030
        while (Stopwatch.GetElapsedTime(_frameStart) < due) Thread.SpinWait(64);
    }
}
