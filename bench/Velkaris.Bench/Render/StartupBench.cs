/*
 * Starts the Release build of the game as a child process and reads its start-up times from the
 * JSON line it prints. Measure finds the executable, then makes two series through LaunchOnce: one
 * with a new shader cache directory per launch, one sharing a directory that an unrecorded launch
 * has filled. Temporary directories are deleted even when a launch throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Velkaris.Bench.Render;

/// <summary>
/// Launches the built game a few times and reads how long each took to its first menu frame and to the first
/// one with the menu's 3D view drawn: with the driver's shader cache empty, as on a player's first launch,
/// and with it filled by an earlier launch.
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// Per series; with the filling launch, that makes 11 launches in all.
    /// </summary>
    private const int Launches = 5;

    /// <summary>One launch; NaN where the game reported no figure.</summary>
    internal sealed record Launch(double MenuFrameMs, double MenuViewMs);

    internal sealed record Times(List<Launch> Cold, List<Launch> Warm)
    {
        /// <summary>
        /// False when no launch gave a result, which tells callers to print nothing.
        /// </summary>
        public bool Measured => Cold.Count + Warm.Count > 0;

        public string Describe() =>
            $"start-up, ms to the first menu frame (to its 3D view), goal 1000: empty shader cache {Of(Cold)}; filled {Of(Warm)}";

        /// <summary>
        /// Times of 812.4 and 905.6 print as "812 (906)"; a missing figure prints as NaN.
        /// </summary>
        private static string Of(List<Launch> launches) =>
            string.Join(", ", launches.Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.MenuFrameMs:F0} ({l.MenuViewMs:F0})")));
    }

    /// <summary>Both kinds of launch; empty when the built game is not found.</summary>
    public static Times Measure()
    {
        var times = new Times([], []);
        var game = FindBuiltGame();
        if (game is null)
        {
            Console.WriteLine("start-up: build the game first (src/Velkaris.App, Release)");
            return times;
        }
        for (var i = 0; i < Launches; i++)
        {
            var cache = Directory.CreateTempSubdirectory("velkaris-shaders").FullName;
            try
            {
                if (LaunchOnce(game, cache) is { } launch) times.Cold.Add(launch);
            }
            finally
            {
                Directory.Delete(cache, recursive: true);
            }
        }
        var kept = Directory.CreateTempSubdirectory("velkaris-shaders").FullName;
        try
        {
            // Fills the cache; its result is dropped because it ran cold.
            LaunchOnce(game, kept);
            for (var i = 0; i < Launches; i++)
                if (LaunchOnce(game, kept) is { } launch) times.Warm.Add(launch);
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
        return times;
    }

    private static Launch? LaunchOnce(string game, string shaderCache)
    {
        // A new data directory per launch keeps files saved by one run from affecting the next.
        var data = Directory.CreateTempSubdirectory("velkaris-startup").FullName;
        try
        {
            var start = new ProcessStartInfo(game, ["--profile", "--frames", "60", "--data-dir", data])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Mesa's own variable, so it is what makes a launch cold or warm only under a Mesa
            // driver.
            start.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            // Standard error is drained in the background: if its pipe filled up, the game would
            // block and ReadToEnd would never return.
            process.BeginErrorReadLine();
            var lines = process.StandardOutput.ReadToEnd().Split('\n');
            process.WaitForExit();
            // The last matching line wins; without one the launch is left out of the results.
            var json = lines.LastOrDefault(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
            if (json is null) return null;
            using var doc = JsonDocument.Parse(json);
            return new Launch(Figure(doc.RootElement, "startupMs"), Figure(doc.RootElement, "menuViewMs"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Figure(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : double.NaN;

    private static string? FindBuiltGame()
    {
        // Climbs from the bench's own output directory to the one holding the solution file, so
        // the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velkaris.slnx"))) continue;
            var game = Path.Combine(dir.FullName, "src", "Velkaris.App", "bin", "Release", "net10.0", "velkaris");
            return File.Exists(game) ? game : null;
        }
        return null;
    }
}
