using System.Globalization;
using Velkaris.Game.Autoplay;

// Plays one crash (car, km/h, degrees) and prints every body's end pose, one a line.
if (args.Length != 3 || !float.TryParse(args[1], CultureInfo.InvariantCulture, out var kmh) || !float.TryParse(args[2], CultureInfo.InvariantCulture, out var angle))
{
    Console.Error.WriteLine("usage: Velkaris.CrashReplay CAR KMH DEGREES");
    return 2;
}
foreach (var pose in new RandomCrash(args[0], kmh, angle).Run().EndPoses) Console.WriteLine(pose);
return 0;
