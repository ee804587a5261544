/*
 * Times whole frames of the windowed game under several variants of the high quality profile, in
 * the menu, on the test track and at the wall crash. Run builds the variant list and calls Measure
 * once per scene; Measure enters the scene, switches the renderer's overrides before every frame
 * and prints each variant's wall and CPU time. The overrides are state on the shared renderer, so
 * Run puts them back once the last scene is done.
 */
using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// What each of the high level's costs adds to a frame: the high profile against itself with one
/// difference from medium taken away (or the depth test before shading, or every surface lit per pixel), the variants taking turns frame by frame in one process.
/// </summary>
public static class HighParts
{
    /// <summary>
    /// Rounds run before any are recorded, in every scene; each one draws a frame of every variant.
    /// </summary>
    private const int WarmRounds = 20;

    public static void Run(string[] args)
    {
        // An argument that is missing, not a number or not positive falls back to 150 rounds.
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
        // The first entry is the baseline that the ratios divide by, so "high" has to stay at
        // index 0. The names are fixed text while some values come from the medium profile, so a
        // change there needs the matching name changed too.
        Variant[] variants =
        [
            new("high", high),
            new("early depth", high, EarlyDepth: true),
            new("pixel lit", high, PixelLit: true),
            new("no msaa", high with { Msaa = false }),
            new("no shadows", high with { ShadowMapSize = 0 }),
            new("6 lights", high with { MaxPointLights = 6 }),
            new("4 lights", high with { MaxPointLights = medium.MaxPointLights }),
            new("450 m", high with { DrawDistance = medium.DrawDistance }),
            new("medium", medium),
        ];
        GraphicsQuality.SetLevel(GraphicsQuality.High);
        Measure(game, variants, rounds, "menu", () => rt.Scenes.LoadNow(MenuScene.Name), crash: false);
        Measure(game, variants, rounds, "test track", () => RenderBench.EnterTestTrack(rt, input), crash: false);
        Measure(game, variants, rounds, "wall crash", () => RenderBench.EnterCrashMoment(rt), crash: true);
        game.Renderer.ProfileOverride = null;
        game.Renderer.LateDepthAllowed = true;
        game.Renderer.VertexLightingAllowed = true;
    }

    /// <param name="EarlyDepth">Multisampled frames test depth before shading.</param>
    /// <param name="PixelLit">Every surface lit per pixel, none at its vertices.</param>
    private sealed record Variant(string Name, QualityProfile Profile, bool EarlyDepth = false, bool PixelLit = false);

    private static void Measure(WindowedGame game, Variant[] variants, int rounds, string scene, Action enter, bool crash)
    {
        var rt = game.Runtime;
        // Clears the profile left by the previous scene's last frame, so that the new scene is
        // entered and settles under the game's own level.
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
                game.Renderer.LateDepthAllowed = !variants[v].EarlyDepth;
                game.Renderer.VertexLightingAllowed = !variants[v].PixelLit;
                // Processor time of the whole process over all its threads, so a frame's CPU
                // figure can exceed its wall time.
                var c0 = Environment.CpuUsage.TotalTime;
                var t0 = Stopwatch.GetTimestamp();
                // The variants share one frame's worth of game time: with nine of them, each frame
                // advances a ninth of the fixed frame time, so a round moves the scene on by one
                // frame and its variants draw nearly the same moment.
                rt.RunFrame(delta / variants.Length);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Warm rounds still run and draw every variant; only their figures are dropped.
                if (round < WarmRounds) continue;
                wall[v].Add(ms);
                cpu[v].Add((Environment.CpuUsage.TotalTime - c0).TotalMilliseconds);
            }
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{scene}: {rounds} frames each, variants in turn; ms");
        // Medians of variant 0, which therefore prints 1.00x in both ratio columns.
        var baseP50 = Stats.Median(wall[0]);
        var baseCpu = Stats.Median(cpu[0]);
        for (var v = 0; v < variants.Length; v++)
            Console.WriteLine(string.Format(inv, "  {0,-11} p50 {1,6:F1} p99 {2,6:F1}  {3,5:F2}x   cpu {4,6:F1} {5,5:F2}x",
                variants[v].Name, Stats.Median(wall[v]), Stats.Percentile(wall[v], 0.99), Stats.Median(wall[v]) / baseP50,
                Stats.Median(cpu[v]), Stats.Median(cpu[v]) / baseCpu));
    }
}
