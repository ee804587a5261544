using System.Diagnostics;
using System.Text.Json;

namespace Velkaris.Bench.Render;

/// <summary>Launches the built game a few times and reads how long each took to its first menu frame.</summary>
internal static class StartupBench
{
    private const int Launches = 3;

    /// <summary>Milliseconds of each launch; empty when the built game is not found.</summary>
    public static List<double> Measure()
    {
        var times = new List<double>();
        var game = FindBuiltGame();
        if (game is null)
        {
            Console.WriteLine("start-up: build the game first (src/Velkaris.App, Release)");
            return times;
        }
        for (var i = 0; i < Launches; i++)
        {
            var data = Directory.CreateTempSubdirectory("velkaris-startup").FullName;
            try
            {
                var start = new ProcessStartInfo(game, ["--profile", "--frames", "40", "--data-dir", data])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                using var process = Process.Start(start)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                var lines = process.StandardOutput.ReadToEnd().Split('\n');
                process.WaitForExit();
                var json = lines.LastOrDefault(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
                if (json is null) continue;
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.GetProperty("startupMs").ValueKind == JsonValueKind.Number) times.Add(doc.RootElement.GetProperty("startupMs").GetDouble());
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        return times;
    }

    private static string? FindBuiltGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velkaris.slnx"))) continue;
            var game = Path.Combine(dir.FullName, "src", "Velkaris.App", "bin", "Release", "net10.0", "velkaris");
            return File.Exists(game) ? game : null;
        }
        return null;
    }
}
