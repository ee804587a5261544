using Velkaris.Bench.Physics;

// One suite per area; each prints its own figures. Usage: Velkaris.Bench <suite> [suite options]
var suites = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBenchmarks.Run,
};

if (args.Length == 0 || !suites.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Velkaris.Bench <{string.Join('|', suites.Keys)}> [options]");
    return 2;
}
run(args[1..]);
return 0;
