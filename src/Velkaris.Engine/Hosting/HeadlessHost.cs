using Velkaris.Engine.Core;

namespace Velkaris.Engine.Hosting;

/// <summary>
/// Runs a runtime with no window, GPU or sound device: frames of <see cref="EngineRuntime.FixedFrameTime"/>
/// (1/30 s unless told) on the simulated clock, as fast as they compute. Components that draw stay plain data.
/// </summary>
public sealed class HeadlessHost(EngineRuntime runtime)
{
    public EngineRuntime Runtime { get; } = runtime;

    /// <summary>Runs until the game quits or <paramref name="maxFrames"/> have run; returns the frames run.</summary>
    public int Run(int maxFrames)
    {
        var frames = 0;
        while (frames < maxFrames && !Runtime.QuitRequested)
        {
            Runtime.RunFrame(Runtime.FixedFrameTime);
            frames++;
        }
        return frames;
    }
}
