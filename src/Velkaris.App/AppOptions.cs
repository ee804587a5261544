using Velkaris.Engine.Services;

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
    /// <summary>Autoplay drives up to this speed, km/h, and holds it to the impact.</summary>
    public float? Speed { get; init; }
    public int? Quality { get; init; }
    public bool Profile { get; init; }
    public float? Seconds { get; init; }
    public AdAvailability Ads { get; init; } = AdAvailability.Normal;
    public bool ShowHelp { get; init; }

    public static string Usage { get; } =
        "velkaris [options]\n" + string.Join("\n", CommandLineOptions.All.Select(o => o.HelpLine));

    /// <exception cref="ArgumentException">An option is unknown, lacks its value or has a value it cannot take; the message says which and why.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var option = CommandLineOptions.Find(args[i]) ?? throw new ArgumentException($"unknown option '{args[i]}'");
            var value = "";
            if (option.TakesValue)
            {
                // A missing value must not swallow the next option as its value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{option.Name} needs a value: {option.Name} {option.ValueName}");
                value = args[++i];
                if (value.Length == 0) throw new ArgumentException($"{option.Name} needs a value, not an empty text: {option.Name} {option.ValueName}");
            }
            try
            {
                options = option.Apply(options, value);
            }
            catch (ArgumentException e)
            {
                throw new ArgumentException($"{option.Name} {e.Message}", e);
            }
        }
        return options;
    }
}
