namespace Velkaris.App;

/// <summary>What the command line asks for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? StartScene { get; init; }
    public string? DataDir { get; init; }
    public string? AutoplayScene { get; init; }
    public string? Car { get; init; }
    public bool Verbose { get; init; }
    public bool ShowHelp { get; init; }

    public const string Usage = """
        velkaris [options]
          --headless          run with no window (automatic when there is no display)
          --frames N          exit after N frames
          --screenshot PATH   write a PNG of the last frame, interface included (window only)
          --scene NAME        go to scene NAME once the game has booted
          --data-dir DIR      keep preferences and logs in DIR instead of the user's data folder
          --autoplay SCENE    play crash test SCENE to its results, print one JSON line, exit 0 if shown
          --car NAME          drive the car model NAME (stored as the selected car)
          --verbose           show every log line on the console, not only warnings and errors
          --help              show this text
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = ParseFrames(Value(args, ref i, arg)) },
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value(args, ref i, arg)) },
                "--scene" => options with { StartScene = Value(args, ref i, arg) },
                "--data-dir" => options with { DataDir = Path.GetFullPath(Value(args, ref i, arg)) },
                "--autoplay" => options with { AutoplayScene = Value(args, ref i, arg) },
                "--car" => options with { Car = Value(args, ref i, arg) },
                "--verbose" => options with { Verbose = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"unknown option '{arg}'"),
            };
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }

    private static int ParseFrames(string value) =>
        int.TryParse(value, out var n) && n > 0 ? n : throw new ArgumentException($"--frames needs a positive whole number, not '{value}'");
}
