/*
 * Holds the table of command-line options and the checks on their values. AppOptions.Parse looks
 * up each argument with Find, reads a value if the row takes one, and calls the row's Apply, which
 * returns a changed copy of the options. A check returns the accepted value or throws
 * ArgumentException, and Parse puts the option's name in front of the message, so the messages
 * here are written to follow it. AppOptions.Usage builds the help from the same rows.
 */
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.App;

/// <summary>One command-line option: its name, the value it takes (none for a switch), its help and what it sets.</summary>
/// <param name="Apply">Sets the option's value; throws <see cref="ArgumentException"/> saying what is wrong with it.</param>
internal sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<AppOptions, string, AppOptions> Apply)
{
    /// <summary>
    /// Minimum width of the name and value; a text of 20 characters or more would run straight into
    /// its help.
    /// </summary>
    private const int HelpColumn = 20;

    /// <summary>
    /// A second spelling that Find accepts; HelpLine does not print it.
    /// </summary>
    public string? Alias { get; init; }

    /// <summary>
    /// Decides whether Parse consumes the next argument, so giving a switch a ValueName would make
    /// it demand a value.
    /// </summary>
    public bool TakesValue => ValueName is not null;

    /// <summary>
    /// The negative width aligns left: "--car NAME" has 10 characters and gets 10 spaces after it.
    /// </summary>
    public string HelpLine => $"  {(TakesValue ? $"{Name} {ValueName}" : Name),-HelpColumn}{Help}";
}

/// <summary>Every option the game takes, in the order the help lists them; a new option is one more row.</summary>
internal static class CommandLineOptions
{
    public static IReadOnlyList<CommandLineOption> All { get; } =
    [
        new("--headless", null, "run with no window (automatic when there is no display)", (o, _) => o with { Headless = true }),
        new("--frames", "N", "exit after N frames", (o, v) => o with { Frames = PositiveWholeNumber(v) }),
        new("--screenshot", "PATH", "write a PNG of the last frame, interface included (window only)",
            (o, v) => o with { ScreenshotPath = FileInExistingFolder(v) }),
        new("--scene", "NAME", "go to scene NAME once the game has booted", (o, v) => o with { StartScene = Scene(v) }),
        new("--data-dir", "DIR", "keep preferences and logs in DIR instead of the user's data folder", (o, v) => o with { DataDir = Folder(v) }),
        new("--autoplay", "SCENE", "play crash test SCENE to its results, or drive FREEMODE's loop; print one JSON line, exit 0 if done",
            (o, v) => o with { AutoplayScene = Autoplayable(v) }),
        new("--car", "NAME", "drive the car model NAME (stored as the selected car)", (o, v) => o with { Car = CarName(v) }),
        new("--verbose", null, "show every log line on the console, not only warnings and errors", (o, _) => o with { Verbose = true }),
        new("--speed", "KMH", "with --autoplay: drive up to KMH (1 to 400) and hold it to the impact", (o, v) => o with { Speed = Speed(v) }),
        new("--quality", "LEVEL", "graphics quality low, medium or high (kept for later launches)", (o, v) => o with { Quality = QualityLevel(v) }),
        new("--profile", null, "on quitting, print frame and stage times (p50/p99), draws, allocations, start-up, and one JSON line",
            (o, _) => o with { Profile = true }),
        new("--seconds", "N", "free-drive autoplay: drive the loop for N game seconds (default 60)", (o, v) => o with { Seconds = Seconds(v) }),
        new("--ads", "MODE", "ads that work (normal), are never ready (never-ready) or always fail (always-fail)", (o, v) => o with { Ads = Ads(v) }),
        new("--help", null, "show this text", (o, _) => o with { ShowHelp = true }) { Alias = "-h" },
    ];

    /// <summary>
    /// Matches the whole argument, case included, so "--speed=100" finds nothing. Null means
    /// unknown, which Parse turns into an error; a row without an alias cannot match through it, as
    /// its Alias is null.
    /// </summary>
    public static CommandLineOption? Find(string arg) => All.FirstOrDefault(o => o.Name == arg || o.Alias == arg);

    /// <summary>
    /// The invariant culture makes "120.5" read the same on every machine. NaN parses as a float
    /// but fails the range pattern, so it is refused too.
    /// </summary>
    private static float Speed(string value) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var kmh) && kmh is >= 1f and <= 400f
            ? kmh
            : throw new ArgumentException($"needs a speed in km/h from 1 to 400, not '{value}'");

    /// <summary>
    /// NumberStyles.None admits digits alone: "+5", " 5" and "1,000" are refused, and so is
    /// 2147483648, which overflows an int.
    /// </summary>
    private static int PositiveWholeNumber(string value) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"needs a whole number from 1 to {int.MaxValue}, not '{value}'");

    /// <summary>
    /// Checks the target at parse time, so a mistyped folder is reported at once instead of when
    /// the picture is written. An existing file is accepted, and the result is an absolute path.
    /// </summary>
    private static string FileInExistingFolder(string value)
    {
        var path = FullPath(value);
        if (Directory.Exists(path)) throw new ArgumentException($"needs a file name, not the folder '{path}'");
        var folder = Path.GetDirectoryName(path);
        if (folder is not null && !Directory.Exists(folder)) throw new ArgumentException($"'{value}' is in a folder that does not exist: {folder}");
        return path;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted and not created here; only a path already taken
    /// by a file is refused.
    /// </summary>
    private static string Folder(string value)
    {
        var path = FullPath(value);
        if (File.Exists(path)) throw new ArgumentException($"needs a folder, and '{path}' is a file");
        return path;
    }

    /// <summary>
    /// Parse catches ArgumentException alone, so path errors of other kinds, such as a
    /// PathTooLongException, are rewrapped here to reach the user as a message about the option.
    /// </summary>
    private static string FullPath(string value)
    {
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            throw new ArgumentException($"'{value}' is not a usable path ({e.Message})", e);
        }
    }

    private static string Scene(string value) =>
        GameScenes.Order.Contains(value) ? value : throw new ArgumentException($"'{value}' is not a scene; the scenes are: {string.Join(", ", GameScenes.Order)}");

    /// <summary>
    /// Zero is excluded and 86400, one day, is included; the bounds also turn away NaN and
    /// infinity.
    /// </summary>
    private static float Seconds(string value) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0f && s <= 86400f
            ? s
            : throw new ArgumentException($"needs a number of seconds above 0 and at most 86400, not '{value}'");

    /// <summary>
    /// The match is case-sensitive, so "Normal" is refused. Without the option, AppOptions starts
    /// at AdAvailability.Normal.
    /// </summary>
    private static AdAvailability Ads(string value) => value switch
    {
        "normal" => AdAvailability.Normal,
        "never-ready" => AdAvailability.NeverReady,
        "always-fail" => AdAvailability.AlwaysFail,
        _ => throw new ArgumentException($"takes normal, never-ready or always-fail, not '{value}'"),
    };

    /// <summary>
    /// The free-drive scene is let through by name first, because the check behind it accepts only
    /// what LevelRegistry counts as a crash test.
    /// </summary>
    private static string Autoplayable(string value) => value == FreemodeScene.Name ? value : PlayableCrashTest(value);

    private static string PlayableCrashTest(string value)
    {
        if (LevelRegistry.IsCrashTest(value)) return value;
        throw new ArgumentException($"'{value}' is not a crash test; the crash tests are: {string.Join(", ", LevelRegistry.Levels.Select(l => l.Scene))}");
    }

    /// <summary>
    /// LevelNamed gives null for a name it does not know, and that null becomes the error.
    /// </summary>
    private static int QualityLevel(string value) =>
        GraphicsQuality.LevelNamed(value) ?? throw new ArgumentException($"needs low, medium or high, not '{value}'");

    /// <summary>
    /// The lookup only proves that the model exists; the options keep the name, not the model.
    /// </summary>
    private static string CarName(string value) =>
        CarModels.ByName(value) is not null
            ? value
            : throw new ArgumentException($"'{value}' is not a car; the cars are: {string.Join(", ", CarModels.All.Select(m => m.Name))}");
}
