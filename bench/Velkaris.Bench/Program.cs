using Velkaris.Bench;

var suites = new Dictionary<string, Action<string[]>>
{
    ["frame"] = Velkaris.Bench.Frame.FrameBench.Run,
    ["menu"] = Velkaris.Bench.Game.MenuMemoryBench.Run,
    ["vehicles"] = Velkaris.Bench.Vehicles.VehicleBench.Run,
};

var name = args.Length > 0 ? args[0] : "";
if (!suites.TryGetValue(name, out var run))
{
    Console.WriteLine($"usage: dotnet run -c Release --project bench/Velkaris.Bench -- <{string.Join('|', suites.Keys)}> [options]");
    return 2;
}
run(args[1..]);
return 0;
