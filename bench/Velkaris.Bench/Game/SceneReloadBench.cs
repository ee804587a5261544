using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Game;

/// <summary>
/// Every built scene loaded again and again in one headless process, each played for a couple of
/// seconds: what a scene leaves behind (managed heap, objects, bodies, sequences, threads) shows as
/// growth from the second round to the last. Exits non-zero when anything grows.
/// </summary>
public static class SceneReloadBench
{
    private const int FramesPerVisit = 60;
    /// <summary>Heap growth below this is allocator noise, not a leak.</summary>
    private const double HeapSlackMiB = 8;

    private sealed record Sample(long HeapBytes, int Objects, int Bodies, int Sequences, int Threads);

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r >= 3 ? r : 20;
        var scenes = GameScenes.Order.Where(GameScenes.IsBuilt).Where(s => s != BootScene.Name).ToArray();
        using var rt = new EngineRuntime();
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(0);
        rt.RunFrames(FramesPerVisit);

        var started = Stopwatch.StartNew();
        var samples = new Dictionary<string, List<Sample>>();
        for (var round = 0; round < rounds; round++)
            foreach (var scene in scenes)
            {
                rt.Scenes.LoadNow(scene);
                rt.RunFrames(FramesPerVisit);
                if (!samples.TryGetValue(scene, out var list)) samples[scene] = list = new List<Sample>();
                list.Add(Measure(rt));
            }

        Console.WriteLine($"scene reloads: {rounds} rounds of {scenes.Length} scenes ({rounds * scenes.Length} loads) in {started.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"  {"scene",-26}{"heap MiB 2nd→last",20}{"objects",14}{"bodies",12}{"sequences",12}{"threads",10}");
        var grown = new List<string>();
        foreach (var (scene, list) in samples)
        {
            var (a, b) = (list[1], list[^1]);
            Console.WriteLine($"  {scene,-26}{$"{MiB(a.HeapBytes):F1}→{MiB(b.HeapBytes):F1}",20}{$"{a.Objects}→{b.Objects}",14}" +
                $"{$"{a.Bodies}→{b.Bodies}",12}{$"{a.Sequences}→{b.Sequences}",12}{$"{a.Threads}→{b.Threads}",10}");
            if (MiB(b.HeapBytes) - MiB(a.HeapBytes) > HeapSlackMiB) grown.Add($"{scene}: heap");
            if (b.Objects > a.Objects) grown.Add($"{scene}: objects");
            if (b.Bodies > a.Bodies) grown.Add($"{scene}: bodies");
            if (b.Sequences > a.Sequences) grown.Add($"{scene}: sequences");
            if (b.Threads > a.Threads) grown.Add($"{scene}: threads");
        }
        if (grown.Count > 0) throw new InvalidOperationException($"grew over {rounds} rounds: {string.Join(", ", grown)}");
        Console.WriteLine("  nothing grew");
    }

    private static Sample Measure(EngineRuntime rt)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var world = rt.Physics as PhysicsWorld;
        using var process = Process.GetCurrentProcess();
        return new Sample(
            GC.GetTotalMemory(true),
            rt.Scenes.FindObjects(_ => true).Length,
            (world?.MovingBodyCount ?? 0) + (world?.StaticBodyCount ?? 0),
            rt.RunningSequences,
            process.Threads.Count);
    }

    private static double MiB(long bytes) => bytes / 1048576.0;
}
