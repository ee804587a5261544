/*
 * Wraps both console streams before anything is written, then ends with 2 on bad arguments, 0
 * after help, or the launcher's own code.
 */
using Velkaris.App;

var output = new ForgivingWriter(Console.Out);
Console.SetOut(output);
Console.SetError(new ForgivingWriter(Console.Error));
AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"velkaris: {e.Message}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
return GameLauncher.Run(options, output);
