/*
 * Runs one crash per seed on parallel workers and gathers the findings and part counts in shared
 * tallies under one lock. Workers finish in no set order, so the findings are sorted by seed once
 * the loop is over, and a summary line closes the report.
 */
using System.Diagnostics;
using Velkaris.Game.Autoplay;

namespace Velkaris.Bench.Game;

/// <summary>
/// Plays many seeded random crashes and lists every one in which the physics lost something.
/// Options: --count N (default 5000), --first SEED (default 0), --threads N (default: cores / 2).
/// </summary>
public static class RandomCrashBench
{
    public static void Run(string[] args)
    {
        var count = Option(args, "--count", 5000);
        var first = Option(args, "--first", 0);
        var threads = Option(args, "--threads", Math.Max(1, Environment.ProcessorCount / 2));
        var faults = new List<(int Seed, RandomCrash Crash, IReadOnlyList<string> Findings)>();
        var clock = Stopwatch.StartNew();
        var done = 0;
        var partsOff = 0;
        // The upper bound is exclusive: --first 100 --count 50 plays seeds 100 to 149.
        Parallel.For(first, first + count, new ParallelOptions { MaxDegreeOfParallelism = threads }, seed =>
        {
            var crash = RandomCrash.FromSeed(seed);
            var outcome = crash.Run();
            // The crash has already run by here; holding the lock around it would make the workers
            // take turns.
            lock (faults)
            {
                partsOff += outcome.PartsOff;
                if (outcome.Findings.Count > 0) faults.Add((seed, crash, outcome.Findings));
                if (++done % 250 == 0) Console.WriteLine($"  {done} of {count} crashes, {faults.Count} with findings, {clock.Elapsed.TotalSeconds:F0} s");
            }
        });
        foreach (var (seed, crash, findings) in faults.OrderBy(f => f.Seed))
            Console.WriteLine($"seed {seed}: {crash}: {string.Join("; ", findings)}");
        Console.WriteLine($"random crashes: {count} from seed {first}, {faults.Count} with findings, {partsOff / (float)Math.Max(1, count):F1} parts off per crash, {clock.Elapsed.TotalSeconds:F0} s on {threads} threads");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // A missing name, a name with nothing after it, and a value that is negative or no int all
        // give the fallback without a message.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value >= 0 ? value : fallback;
    }
}
