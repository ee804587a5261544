/*
 * Stress-tests the crash simulation in bulk and for repeatability. One test runs seeded crashes in
 * parallel inside this process and gathers their findings into a single failure message. The other
 * runs one crash twice through a separate replay program and compares the printed poses line by
 * line.
 */
using System.Diagnostics;
using Velkaris.Game.Autoplay;

namespace Velkaris.Game.Tests.Damage;

public sealed class RandomCrashTests
{
    /// <summary>
    /// Also serves as the threshold for parts torn off, which must average more than one per crash.
    /// </summary>
    private const int Crashes = 120;

    [Fact]
    public void Seeded_random_crashes_leave_no_part_under_the_road_or_inside_its_car_and_no_pose_that_is_not_a_number()
    {
        var faults = new List<string>();
        var partsOff = 0;
        Parallel.For(0, Crashes, new ParallelOptions { MaxDegreeOfParallelism = 4 }, seed =>
        {
            var crash = RandomCrash.FromSeed(seed);
            var outcome = crash.Run();
            // Guards both the list and the counter; the crash runs before it, so the workers still
            // overlap.
            lock (faults)
            {
                partsOff += outcome.PartsOff;
                faults.AddRange(outcome.Findings.Select(f => $"seed {seed}, {crash}: {f}"));
            }
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(partsOff > Crashes, $"the crashes tore parts off: {partsOff}");
    }

    [Theory]
    [InlineData("coupe", 249f, 0f)]
    [InlineData("van", 221f, 12f)]
    public void The_same_crash_in_two_processes_ends_in_the_same_poses(string car, float kmh, float angle)
    {
        var first = Replay(car, kmh, angle);
        var second = Replay(car, kmh, angle);
        // Without this, two runs that printed nothing would count as equal.
        Assert.True(first.Length > 10, $"poses were printed: {first.Length}");
        Assert.Equal(first, second);
    }

    private static string[] Replay(string car, float kmh, float angle)
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "Velkaris.CrashReplay.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])[replay, car, kmh.ToString(System.Globalization.CultureInfo.InvariantCulture), angle.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while the errors are read; otherwise a full
        // pipe could block the child and this wait with it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the replay failed: {errors}");
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
