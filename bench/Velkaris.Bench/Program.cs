// One suite per area; each prints its own figures as ratios where it has a baseline.
var suites = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = Velkaris.Bench.Frame.FrameBench.Run,
    ["menu"] = Velkaris.Bench.Game.MenuMemoryBench.Run,
    ["crash"] = Velkaris.Bench.Game.CrashMomentBench.Run,
    ["crush"] = Velkaris.Bench.Game.CrushBench.Run,
    ["render"] = Velkaris.Bench.Render.RenderBench.Run,
    ["switch"] = Velkaris.Bench.Render.SwitchBench.Run,
    ["shots"] = Velkaris.Bench.Render.QualityShots.Run,
    ["highparts"] = Velkaris.Bench.Render.HighParts.Run,
    ["uicost"] = Velkaris.Bench.Render.UiCost.Run,
    ["menuparts"] = Velkaris.Bench.Render.MenuParts.Run,
    ["crushshots"] = Velkaris.Bench.Render.CrushShots.Run,
    ["manywalls"] = Velkaris.Bench.Render.ManyWallsBench.Run,
    ["freedrive"] = Velkaris.Bench.Game.FreeDriveBench.Run,
    ["physics"] = Velkaris.Bench.Physics.PhysicsBenchmarks.Run,
    ["fracture"] = Velkaris.Bench.Physics.FractureBench.Run,
    ["vehicles"] = Velkaris.Bench.Vehicles.VehicleBench.Run,
    ["crashes"] = Velkaris.Bench.Game.RandomCrashBench.Run,
    ["replay"] = Velkaris.Bench.Game.ReplayRecorderBench.Run,
    ["reloads"] = Velkaris.Bench.Game.SceneReloadBench.Run,
};

// The length test comes first so that args[0] is read only when it exists. Suite names match in
// any letter case.
if (args.Length == 0 || !suites.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Velkaris.Bench -- <{string.Join('|', suites.Keys)}> [options]");
    // An absent or unknown suite name ends with exit code 2, after the usage line built from the
    // table's keys.
    return 2;
}
// The suite's own name is cut off, so for "physics --reps 5" the suite sees "--reps" as its first
// argument.
run(args[1..]);
// Suites return nothing, so one that stops early with a message, such as for want of a display,
// also exits with 0; an unhandled exception does not get here.
return 0;
