/*
 * Drives a sedan into the walls of two scenes, timing whole frames, then times the scene's own
 * PoseRecorder by calling its fixed step directly. The crash has to come first, so that the
 * recorder is measured on the state the crash leaves. Both medians are kept in milliseconds and
 * compared at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Physics.Replay;
using Velkaris.Engine.Services;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Game;

/// <summary>
/// What the replay recorder costs each physics step in the wall test just after the crash (every part,
/// limb and piece of debris moving), against the whole headless frame; and the bytes it allocates.
/// </summary>
public static class ReplayRecorderBench
{
    private const float LaunchSpeed = 55f;
    private const int Samples = 2000;

    public static void Run(string[] args)
    {
        // From 30 m out at 55 m/s the car needs about 0.55 s to reach the wall.
        Measure("wall test", WallCrashTestScene.Name, WallCrashTestScene.Build, () => CarContainer.Instance!.currCar!, WallCrashTestScene.WallZ - 30f, 120);
        Measure("many walls", ManyWallsCrashTestScene.Name, ManyWallsCrashTestScene.Build,
            () => GameObject.FindObjectOfType<Velkaris.Game.Runs.ManyWallsCTGameController>()!.car!.GameObject, ManyWallsCrashTestScene.FirstWallZ - 30f, 300);
    }

    /// <summary>
    /// The car comes as a delegate because it exists only once the scene is built; it is looked up
    /// after the load.
    /// </summary>
    private static void Measure(string what, string scene, Action build, Func<GameObject> car, float fromZ, int frameCount)
    {
        using var rt = new EngineRuntime();
        Prefs.SetString(PrefKeys.CarName, "sedan");
        rt.Scenes.LoadNow(scene, build);
        rt.RunFrames(5);
        var body = car().GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector3(0f, body.Transform.Position.Y, fromZ);
        body.Velocity = new Vector3(0f, 0f, LaunchSpeed);
        var frames = new List<double>(frameCount);
        for (var i = 0; i < frameCount; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(rt.FixedFrameTime);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var recorder = GameObject.FindObjectOfType<PoseRecorder>()!;
        var ring = recorder.Ring!;
        // Untimed calls warm the recording path before its time and allocations are counted.
        for (var i = 0; i < 200; i++) recorder.OnFixedStep();

        var record = new List<double>(Samples);
        // Read after the sample list has been sized for 2000 entries, so the bench's own storage
        // stays out of the byte count.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            // No frame runs between these calls, so the bodies stay where the crash left them and
            // the sample holds recording alone.
            recorder.OnFixedStep();
            record.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var frameMedian = Stats.Median(frames);
        Console.WriteLine($"replay recorder: {what}, sedan at {LaunchSpeed * 3.6f:F0} km/h, {recorder.SlotCount} poses a step ({recorder.Untracked} unrecorded), ring {ring.Capacity} frames x {ring.Slots} slots = {ring.Bytes / 1048576.0:F1} MiB");
        Console.WriteLine($"  record p50 {Stats.Median(record) * 1000:F1} us  p99 {Stats.Percentile(record, 0.99) * 1000:F1} us | crash frame p50 {frameMedian:F2} ms | p50 ratio {Stats.Median(record) / frameMedian:P2} of a frame | {bytes / (double)Samples:F1} B allocated a step");
    }
}
