/*
 * Checks how LogFile rotates its files from run to run, limits their size and copes with a folder
 * it cannot create. Each LogFile instance stands for one run of the game, and the files are read
 * only after it is disposed.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opening and disposing the log here makes every call count as a separate run.
    /// </summary>
    private void Run(string line, int keptRuns)
    {
        using var log = new LogFile(_folder.AsDataFolder(), "game", keptRuns);
        log.Write(new LogEntry(LogLevel.Info, line));
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_keeps_only_the_runs_before_it_asks_for()
    {
        // Three kept runs include the current one: after five, game.log holds run 5, game.1.log
        // run 4 and game.2.log run 3.
        for (var run = 1; run <= 5; run++) Run($"run {run}", keptRuns: 3);

        Assert.Equal(["game.1.log", "game.2.log", "game.log"], _folder.Names());
        Assert.EndsWith("run 5", File.ReadAllText(_folder.File("game.log")).TrimEnd());
        Assert.EndsWith("run 4", File.ReadAllText(_folder.File("game.1.log")).TrimEnd());
        Assert.EndsWith("run 3", File.ReadAllText(_folder.File("game.2.log")).TrimEnd());
    }

    [Fact]
    public void A_flood_of_lines_stops_at_the_limit_but_warnings_get_in_until_twice_it()
    {
        using (var log = new LogFile(_folder.AsDataFolder(), "game", infoLimitBytes: 4096))
        {
            // A thousand lines of at least six characters pass 4096 bytes, so the later ones must
            // be dropped.
            for (var i = 0; i < 1000; i++) log.Write(new LogEntry(LogLevel.Info, $"info {i}"));
            log.Write(new LogEntry(LogLevel.Warning, "late warning"));
            for (var i = 0; i < 1000; i++) log.Write(new LogEntry(LogLevel.Error, $"error {i}"));
        }

        var text = File.ReadAllText(_folder.File("game.log"));
        // Errors may fill the file up to 8192 bytes; the extra 200 leave room for the closing
        // notice.
        Assert.InRange(new FileInfo(_folder.File("game.log")).Length, 4096, 2 * 4096 + 200);
        Assert.Contains("late warning", text);
        Assert.DoesNotContain("info 999", text);
        Assert.EndsWith("later lines are not written.", text.TrimEnd());
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_leaves_the_game_running()
    {
        File.WriteAllText(_folder.File("blocker"), "");
        // The path leads through an ordinary file, so the folder cannot be created.
        using var log = new LogFile(new DataFolder(Path.Combine(_folder.Path, "blocker", "sub")), "game");
        log.Write(new LogEntry(LogLevel.Error, "nowhere to go"));
        Assert.False(File.Exists(log.FilePath));
    }
}
