using System.Diagnostics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Bench.Frame;

/// <summary>
/// Frame cost of the object model: 5,000 objects with an updating component and 200 timed sequences,
/// against a plain loop making the same virtual calls on the same components, so that both pay the
/// same memory traffic and only the engine's bookkeeping shows in the ratio.
/// </summary>
public static class FrameBench
{
    private const int Objects = 5000;
    private const int Sequences = 200;
    private const int WarmupFrames = 300;
    // Long enough for tiered compilation to promote the hot paths before anything is measured.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 2000;

    public static void Run(string[] args)
    {
        using var rt = new EngineRuntime();
        Spinner[] spinners = Array.Empty<Spinner>();
        rt.Scenes.LoadNow("bench", () =>
        {
            spinners = new Spinner[Objects];
            for (var i = 0; i < Objects; i++) spinners[i] = new GameObject("o" + i).AddComponent<Spinner>();
        });
        for (var i = 0; i < Sequences; i++) spinners[i].StartSequence(Spinner.Pulse());
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < Warmup) rt.RunFrames(WarmupFrames);

        var frameUs = MeasureFrames(rt, out var bytesPerFrame);
        var plainUs = MeasurePlainLoop(spinners);

        Console.WriteLine($"frame: {Objects} updating components + {rt.RunningSequences} sequences");
        Console.WriteLine($"  engine frame      {frameUs,8:F1} µs");
        Console.WriteLine($"  plain virtual loop{plainUs,8:F1} µs");
        Console.WriteLine($"  ratio             {frameUs / plainUs,8:F2}x   (goal: within 2x)");
        Console.WriteLine($"  allocated / frame {bytesPerFrame,8:F1} bytes (goal: 0)");
    }

    private static double MeasureFrames(EngineRuntime rt, out double bytesPerFrame)
    {
        var samples = new List<double>(MeasuredFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(1f / 30f);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return Stats.Median(samples);
    }

    private static double MeasurePlainLoop(Tickable[] items)
    {
        var samples = new List<double>(MeasuredFrames);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < Warmup) PlainFrame(items);
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var t0 = Stopwatch.GetTimestamp();
            PlainFrame(items);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        return Stats.Median(samples);
    }

    private static void PlainFrame(Tickable[] items)
    {
        for (var i = 0; i < items.Length; i++) items[i].Tick();
    }

    /// <summary>Lets the plain loop make one virtual call per component, as the engine does.</summary>
    private abstract class Tickable : Component
    {
        public abstract void Tick();
    }

    private sealed class Spinner : Tickable
    {
        private float _angle;

        public float Angle => _angle;

        public override void Tick() => OnUpdate();

        protected internal override void OnUpdate() => _angle += Clock.DeltaTime;

        public static IEnumerable<Wait> Pulse()
        {
            while (true) yield return Wait.Seconds(0.1f);
        }
    }
}
