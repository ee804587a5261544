/*
 * Runs the game as a separate process through GameProcess.Run and judges it by its exit code, its
 * output and the files it leaves. The cases are refused command lines, unusual home folders,
 * autoplays cut short by a frame limit or a signal, output streams that cannot be written and a
 * data folder without permissions. The tests expect 2 when the game refuses to start, 1 when an
 * autoplay is stopped early or its report cannot be delivered, and 0 otherwise.
 */
namespace Velkaris.App.Tests;

/// <summary>The game started as a player would start it, with command lines it must refuse at once.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velkaris-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused command line leaves no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string[], string> RefusedCommandLines => new()
    {
        { ["--autoplay", "menu"], "--autoplay 'menu' is not a crash test" },
        { ["--autoplay", "NoSuchScene"], "--autoplay 'NoSuchScene' is not a crash test" },
        { ["--car", "nosuchcar"], "the cars are: hatchback, sedan" },
        { ["--data-dir", ""], "--data-dir needs a value" },
        { ["--frames", "-1"], "--frames needs a whole number" },
        { ["--frames"], "--frames needs a value" },
        { ["--speed-of-light"], "unknown option '--speed-of-light'" },
    };

    [Theory]
    [MemberData(nameof(RefusedCommandLines))]
    public async Task RefusedCommandLineExitsWithTwoAtOnceSayingWhyAndStoresNothing(string[] args, string message)
    {
        var data = Path.Combine(_folder, "data");

        // The row's arguments come after a valid --data-dir, so the row with an empty --data-dir
        // gives the option twice and must still be refused.
        var (exitCode, output) = await GameProcess.Run(["--headless", "--data-dir", data, .. args]);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output);
        // Lines of a .NET stack trace begin this way, so an unhandled exception fails here even if
        // the message is right.
        Assert.DoesNotContain("   at ", output);
        Assert.False(Directory.Exists(data), "a refused command line created the data folder");
    }

    /// <summary>
    /// A home that does not exist yet must still let the game run; a relative one does not count as
    /// a home, and the game exits with 2.
    /// </summary>
    public static TheoryData<string, int, string> Homes => new()
    {
        { "not-made-yet", 0, "ended in scene 'menu'" },
        { "relative/home", 2, "No user data folder could be found; pass one with --data-dir" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public async Task AHomeThatIsMissingOrUnusableRunsOrSaysWhyWithoutAStackTrace(string home, int exit, string message)
    {
        // A relative home is given as it is; a missing one lies in the test's own folder.
        var path = home.Contains('/') ? home : Path.Combine(_folder, home);

        // No --data-dir is passed, so the game has to find a folder from its environment;
        // XDG_DATA_HOME is null to leave that to HOME.
        var (exitCode, output) = await GameProcess.Run(["--headless", "--frames", "3"],
            new Dictionary<string, string?> { ["HOME"] = path, ["XDG_DATA_HOME"] = null });

        // Assert.True is used for its message: a failure shows the game's output, not just two
        // numbers.
        Assert.True(exit == exitCode, output);
        Assert.Contains(message, output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public async Task AnAutoplayCutShortByItsFrameLimitFailsSayingSo()
    {
        var (exitCode, output) = await GameProcess.Run(["--headless", "--autoplay", "WallCrashTest", "--frames", "5", "--data-dir", Path.Combine(_folder, "data")]);

        // Three frames without an autoplay end with 0 above; here the frame limit leaves a
        // requested run unfinished, which counts as failure.
        Assert.Equal(1, exitCode);
        Assert.Contains("the autoplay of WallCrashTest was stopped before its end, after 5 frames; no report", output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task APoliteKillEndsTheRunLikeAQuitAndSavesOnTheWay(string signal)
    {
        var data = Path.Combine(_folder, "data");
        var log = Path.Combine(data, "velkaris.log");

        // The limit of an hour leaves it to the signal to end the run.
        var (exitCode, output) = await GameProcess.Run(["--headless", "--autoplay", "FREEMODE", "--seconds", "3600", "--car", "van", "--data-dir", data],
            meanwhile: async game =>
            {
                // The log's first line comes once the game listens for the signal.
                while (!File.Exists(log) || new FileInfo(log).Length == 0) await Task.Delay(20);
                // Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the kill
                // command sends the named signal instead.
                using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                await kill.WaitForExitAsync();
            });

        Assert.True(exitCode == 1, output);
        Assert.Contains("the autoplay of FREEMODE was stopped before its end", output);
        // The car came in on the command line, so finding it in the file shows that preferences
        // were written before the exit.
        Assert.Contains("\"carName\": \"van\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// "2&gt;&amp;-" closes standard error, which leaves the report intact, hence 0. "&gt;&amp;-"
    /// closes standard output and "/dev/full" fails each write as if the disk were full; both lose
    /// the report, hence 1.
    /// </summary>
    public static TheoryData<string, int, string> UnwritableStreams => new()
    {
        { "2>&-", 0, "\"scene\":\"WallCrashTest\"" },
        { ">/dev/full", 1, "the report of the autoplay of WallCrashTest could not be written to the standard output" },
        { ">&-", 1, "the report of the autoplay of WallCrashTest could not be written to the standard output" },
    };

    [Theory]
    [MemberData(nameof(UnwritableStreams))]
    public async Task AnAutoplayWhoseStandardStreamCannotBeWrittenEndsAndSaysSoWhereItCan(string redirect, int exit, string said)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // With exec the game replaces the shell, so the exit code is the game's own. Redirections
        // apply from left to right: "2>&1 >/dev/full" first points standard error at the test's
        // pipe and only then moves standard output away. In the other order the error message
        // would be lost too.
        var game = $"'{host}' '{Path.Combine(AppContext.BaseDirectory, "velkaris.dll")}' --headless --autoplay WallCrashTest --data-dir '{Path.Combine(_folder, "data")}'";
        // The shell's redirection stands for a launcher that closed the stream or left a full device on it; the other stream goes to the test.
        var (exitCode, output) = await GameProcess.Run(["-c", $"exec {game} {(redirect.StartsWith('2') ? "" : "2>&1")} {redirect}"], program: "sh");

        Assert.True(exitCode == exit, output);
        Assert.Contains(said, output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task ADataFolderThatCannotBeListedPlaysOnAndSaysWhatCouldNotBeSaved()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data"));
        // Root ignores permission bits, so the game below has to run unprivileged for this to have
        // an effect.
        data.UnixFileMode = UnixFileMode.None;

        var (exitCode, output) = await GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data.FullName], unprivileged: true);
        // Restored before the assertions, so that Dispose can delete the folder even when one of
        // them fails.
        data.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

        // Failing to save must not fail the run; it is only reported in the output.
        Assert.True(exitCode == 0, output);
        Assert.Contains("Preferences could not be saved", output);
        Assert.DoesNotContain("   at ", output);
    }
}
