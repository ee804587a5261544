using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Scenes;

/// <summary>
/// The game's world steps on several threads while a burst of debris is awake (thirteen walls give
/// several hundred pieces); a car alone stays on the main thread. Two cores are left to the display
/// server and the renderer: a step waits for its slowest worker, and one worker sharing its core
/// stalls every phase of the step.
/// </summary>
public static class DebrisThreads
{
    public const int Most = 8;
    public const int SpareCores = 2;

    public static int Count => Math.Clamp(Environment.ProcessorCount - SpareCores, 1, Most);

    public static void Apply(EngineRuntime runtime) => PhysicsWorld.Of(runtime).ThreadCount = Count;

    /// <summary>Both stepping paths compiled, so the first burst pays no JIT; blocks until done.</summary>
    public static void WarmUp()
    {
        PhysicsWarmUp.Run();
        PhysicsWarmUp.Run(Count);
    }
}
