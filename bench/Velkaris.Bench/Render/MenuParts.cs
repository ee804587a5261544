using System.Diagnostics;
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Scenes;

namespace Velkaris.Bench.Render;

/// <summary>
/// What each part of the menu's frame costs the game and the render reference: frames with one part taken
/// away take turns with whole frames in one process, game and reference alike, so that the difference
/// between the two columns is what the game pays for that part beyond the reference.
/// </summary>
public static class MenuParts
{
    private const int WarmRounds = 20;
    // A 3D view this small has almost no pixels to shade: what is left is the work per vertex and per frame.
    private const float TinyScale = 0.1f;

    /// <param name="Reference">Drawn by <see cref="ReferenceDrawer"/> instead of the game.</param>
    private sealed record Variant(string Part, bool Reference, Action Take, Action Restore);

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 200;
        var levels = args.Length > 1 ? args[1].Split(',') : ["low", "medium", "high"];
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("menuparts: no display (run under xvfb-run)");
            return;
        }
        using var game = new WindowedGame();
        using var reference = new ReferenceDrawer();
        var rt = game.Runtime;
        rt.Services.Input = new ScriptedInput();
        Console.WriteLine($"menuparts: 1280x720 window, {rounds} uncapped frames per variant, variants in turn; ms saved by taking the part away");
        foreach (var name in levels)
        {
            var level = QualityArgs.Level(name);
            GraphicsQuality.SetLevel(level);
            RenderBench.EnterSettled(rt, () => rt.Scenes.LoadNow(MenuScene.Name), crash: false);
            Measure(game, reference, Variants(game, GraphicsQuality.ProfileOf(level)), rounds, name);
        }
        game.Renderer.ProfileOverride = null;
    }

    private static List<Variant> Variants(WindowedGame game, QualityProfile profile)
    {
        var world = RenderWorld.Of(game.Runtime);
        var variants = new List<Variant> { new("whole", false, () => { }, () => { }), new("whole", true, () => { }, () => { }) };
        var groups = new Dictionary<string, List<MeshRenderer>>();
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            var part = PartOf(r.Transform);
            if (!groups.TryGetValue(part, out var list)) groups[part] = list = [];
            list.Add(r);
        }
        foreach (var (part, list) in groups)
        {
            var label = $"{part} ({list.Sum(r => r.Mesh?.TriangleCount ?? 0)} tris)";
            foreach (var onReference in new[] { false, true })
                variants.Add(new(label, onReference, () => list.ForEach(r => r.Enabled = false), () => list.ForEach(r => r.Enabled = true)));
        }
        variants.Add(new("interface", false, game.HideInterface, game.ShowInterface));
        variants.Add(new("point lights", false, () => game.Renderer.ProfileOverride = profile with { MaxPointLights = 0 }, () => game.Renderer.ProfileOverride = null));
        variants.Add(new("3D pixels", false, () => game.Renderer.ProfileOverride = profile with { RenderScale = TinyScale }, () => game.Renderer.ProfileOverride = null));
        variants.Add(new("3D pixels", true, () => { }, () => { }));
        return variants;
    }

    // The hall by its pieces, a seated dummy apart from the car it sits in, everything else by its root object.
    private static string PartOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Insert(0, p.GameObject.Name);
        if (names.Contains("dummy")) return "dummy";
        return names[0] == "hall" && names.Count > 1 ? names[1] : names[0];
    }

    private static void Measure(WindowedGame game, ReferenceDrawer reference, List<Variant> variants, int rounds, string level)
    {
        var rt = game.Runtime;
        var world = RenderWorld.Of(rt);
        var profile = GraphicsQuality.ProfileOf(world.QualityLevel);
        var wall = variants.Select(_ => new List<double>(rounds)).ToArray();
        var cpu = variants.Select(_ => new List<double>(rounds)).ToArray();
        var delta = rt.FixedFrameTime / (2 * variants.Count);

        void DrawOne(Variant variant)
        {
            if (!variant.Reference) rt.RunFrame(delta);
            else reference.DrawFrame(world, variant.Part == "3D pixels" ? TinyScale : profile.RenderScale, profile.Msaa);
        }

        for (var round = 0; round < WarmRounds + rounds; round++)
        {
            for (var k = 0; k < variants.Count; k++)
            {
                // Each round starts with another variant, so that none always follows the same one.
                var v = (k + round) % variants.Count;
                var variant = variants[v];
                variant.Take();
                // An unmeasured frame in the same state first: a shadow map redrawn for changed casters, or a target
                // remade at another size, belongs to the change, not to the variant that happens to come next.
                DrawOne(variant);
                var c0 = Environment.CpuUsage.TotalTime;
                var t0 = Stopwatch.GetTimestamp();
                DrawOne(variant);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                variant.Restore();
                if (round < WarmRounds) continue;
                wall[v].Add(ms);
                cpu[v].Add((Environment.CpuUsage.TotalTime - c0).TotalMilliseconds);
            }
        }
        reference.ReleaseTargets();
        Print(variants, wall, cpu, level);
    }

    private static void Print(List<Variant> variants, List<double>[] wall, List<double>[] cpu, string level)
    {
        var inv = CultureInfo.InvariantCulture;
        double P50(int v) => Stats.Median(wall[v]);
        double Cpu(int v) => Stats.Median(cpu[v]);
        int gameWhole = 0, refWhole = 1;
        Console.WriteLine(string.Format(inv, "{0}: whole frame game {1:F2} / reference {2:F2} (ratio {3:F2}x), cpu {4:F1} / {5:F1}", level,
            P50(gameWhole), P50(refWhole), P50(gameWhole) / P50(refWhole), Cpu(gameWhole), Cpu(refWhole)));
        Console.WriteLine(string.Format(inv, "  {0,-28} {1,8} {2,8} {3,8} {4,9} {5,9}", "part", "game", "ref", "beyond", "game cpu", "ref cpu"));
        foreach (var part in variants.Skip(2).Select(v => v.Part).Distinct())
        {
            var g = variants.FindIndex(v => v.Part == part && !v.Reference);
            var r = variants.FindIndex(v => v.Part == part && v.Reference);
            var gameSaves = g < 0 ? double.NaN : P50(gameWhole) - P50(g);
            var refSaves = r < 0 ? 0 : P50(refWhole) - P50(r);
            Console.WriteLine(string.Format(inv, "  {0,-28} {1,8:F2} {2,8} {3,8:F2} {4,9:F1} {5,9}", part, gameSaves,
                r < 0 ? "-" : refSaves.ToString("F2", inv), gameSaves - refSaves,
                Cpu(gameWhole) - Cpu(g), r < 0 ? "-" : (Cpu(refWhole) - Cpu(r)).ToString("F1", inv)));
        }
    }
}
