using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Garage;
using Velkaris.Game.State;

namespace Velkaris.Game.Scenes;

/// <summary>
/// Lays out the wall test in a throwaway runtime and drives a car into the barrier, so that the car
/// models, their kits and meshes, the track's pieces and every code path of a crash are made and
/// compiled before the player first needs them: the menu and the first visit to a run find them built,
/// and the first crash steps as fast as a later one. Call at launch; works once per process.
/// </summary>
public static class CrashWarmUp
{
    private const int SettleFrames = 5;
    private const int CrashFrames = 45;
    private const float LeadIn = 8f;
    private const float Speed = 40f;
    private static int _done;

    /// <summary>Warms up on a thread of its own; returns the time it took (zero when it already ran).</summary>
    /// <param name="log">Where a failure is told; the game runs on without the warm-up.</param>
    public static TimeSpan Run(LogRouter? log = null)
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { CrashOnce(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "crash warm-up" };
        thread.Start();
        thread.Join();
        if (failure is not null) log?.Write(new LogEntry(LogLevel.Warning, $"crash warm-up failed, the first crash will be slower: {failure}"));
        return clock.Elapsed;
    }

    private static void CrashOnce()
    {
        // Every model's kit too, side by side: the hangar shows them all.
        Parallel.ForEach(CarModels.All, CarFactory.MakeSharedMeshes);
        using var rt = new EngineRuntime();
        rt.Services.Log.ConsoleLevel = null;
        // The throwaway runtime's own store: the player's choice of car is not touched.
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(WallCrashTestScene.Name, WallCrashTestScene.Build);
        rt.RunFrames(SettleFrames);
        var body = CarContainer.Instance?.currCar?.GetComponent<Rigidbody>()
                   ?? throw new InvalidOperationException("the wall test has no car to crash");
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, WallCrashTestScene.WallZ - LeadIn);
        body.Velocity = new Vector3(0f, 0f, Speed);
        rt.RunFrames(CrashFrames);
        // A car that never met the barrier warmed nothing of a crash.
        if (body.Velocity.Z > Speed * 0.5f) throw new InvalidOperationException($"the car did not crash (still at {body.Velocity.Z:F1} m/s)");
    }
}
