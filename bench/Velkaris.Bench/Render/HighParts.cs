using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// What each of the high level's costs adds to a frame: the high profile against itself with one
/// difference from medium taken away, the variants taking turns frame by frame in one process.
/// </summary>
public static class HighParts
{
    private const int WarmRounds = 20;

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 150;
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("highparts: no display (run under xvfb-run)");
            return;
        }
        using var game = new WindowedGame();
        var rt = game.Runtime;
        var input = new ScriptedInput();
        rt.Services.Input = input;
        var high = QualityProfile.High;
        var medium = QualityProfile.Medium;
        (string Name, QualityProfile Profile)[] variants =
        [
            ("high", high),
            ("no msaa", high with { Msaa = false }),
            ("no shadows", high with { ShadowMapSize = 0 }),
            ("6 lights", high with { MaxPointLights = 6 }),
            ("4 lights", high with { MaxPointLights = medium.MaxPointLights }),
            ("450 m", high with { DrawDistance = medium.DrawDistance }),
            ("medium", medium),
        ];
        GraphicsQuality.SetLevel(GraphicsQuality.High);
        Measure(game, variants, rounds, "menu", () => rt.Scenes.LoadNow(MenuScene.Name), crash: false);
        Measure(game, variants, rounds, "test track", () => RenderBench.EnterTestTrack(rt, input), crash: false);
        Measure(game, variants, rounds, "wall crash", () => RenderBench.EnterCrashMoment(rt), crash: true);
        game.Renderer.ProfileOverride = null;
    }

    private static void Measure(WindowedGame game, (string Name, QualityProfile Profile)[] variants, int rounds, string scene, Action enter, bool crash)
    {
        var rt = game.Runtime;
        game.Renderer.ProfileOverride = null;
        RenderBench.EnterSettled(rt, enter, crash);
        var wall = variants.Select(_ => new List<double>(rounds)).ToArray();
        var cpu = variants.Select(_ => new List<double>(rounds)).ToArray();
        var delta = rt.FixedFrameTime;
        for (var round = 0; round < WarmRounds + rounds; round++)
        {
            for (var k = 0; k < variants.Length; k++)
            {
                // Each round starts with another variant, so that none always follows the same one.
                var v = (k + round) % variants.Length;
                game.Renderer.ProfileOverride = variants[v].Profile;
                var c0 = Environment.CpuUsage.TotalTime;
                var t0 = Stopwatch.GetTimestamp();
                rt.RunFrame(delta / variants.Length);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (round < WarmRounds) continue;
                wall[v].Add(ms);
                cpu[v].Add((Environment.CpuUsage.TotalTime - c0).TotalMilliseconds);
            }
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{scene}: {rounds} frames each, variants in turn; ms");
        var baseP50 = Stats.Median(wall[0]);
        var baseCpu = Stats.Median(cpu[0]);
        for (var v = 0; v < variants.Length; v++)
            Console.WriteLine(string.Format(inv, "  {0,-11} p50 {1,6:F1} p99 {2,6:F1}  {3,5:F2}x   cpu {4,6:F1} {5,5:F2}x",
                variants[v].Name, Stats.Median(wall[v]), Stats.Percentile(wall[v], 0.99), Stats.Median(wall[v]) / baseP50,
                Stats.Median(cpu[v]), Stats.Median(cpu[v]) / baseCpu));
    }
}
