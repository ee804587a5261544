/*
 * Writes log entries to one file that the constructor opens after moving earlier runs' files up
 * one number. If moving or opening fails, the writer stays null and Write returns at once. Write
 * and Dispose share a lock that guards the byte count and the full flag. That flag is set by the
 * size cap, a failed write or Dispose and is never cleared, so a Write after Dispose does nothing.
 */
using System.Globalization;
using System.Text;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// The log of one run in the data folder, <c>name.log</c>, with the runs before kept as
/// <c>name.1.log</c>, <c>name.2.log</c> ... Bounded: past <see cref="InfoLimitBytes"/> only warnings and
/// errors are written, past twice that nothing more. Lines may come from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultLimitBytes = 4L << 20;
    public const int DefaultKeptRuns = 3;

    private readonly object _gate = new();
    private readonly StreamWriter? _writer;
    private long _written;
    private bool _full;

    public LogFile(DataFolder folder, string name, int keptRuns = DefaultKeptRuns, long infoLimitBytes = DefaultLimitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keptRuns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(infoLimitBytes, 1024L);
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a log file name.", nameof(name));
        InfoLimitBytes = infoLimitBytes;
        FilePath = folder.PathOf(name + ".log");
        try
        {
            ShiftEarlierRuns(folder, name, keptRuns);
            // Create empties the file and the encoding adds no byte order mark, so the count in
            // _written rightly starts at 0. AutoFlush hands each line on as it is written, and
            // FileShare.Read lets others read the log during the run.
            _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The log file {FilePath} could not be opened ({e.Message}); the log goes to the console only.");
        }
    }

    public string FilePath { get; }
    public long InfoLimitBytes { get; }

    public void Write(LogEntry entry)
    {
        if (_writer is null) return;
        lock (_gate)
        {
            if (_full || (entry.Level == LogLevel.Info && _written >= InfoLimitBytes)) return;
            var line = $"{WallClock.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(entry.Level)} {entry.Message}";
            // With the default limit, Info lines stop at 4 MiB and everything stops at 8 MiB. The
            // line that would reach the cap is replaced by a notice, which is the last one
            // written.
            if (_written + line.Length >= 2 * InfoLimitBytes)
            {
                _full = true;
                line = $"{Label(LogLevel.Warning)} the log reached {2 * InfoLimitBytes} bytes; later lines are not written.";
            }
            try
            {
                _writer.WriteLine(line);
                _written += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (IOException)
            {
                _full = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _full = true;
            _writer?.Dispose();
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn ",
        LogLevel.Error => "error",
        _ => "info ",
    };

    /// <summary>
    /// The current run counts towards keptRuns: with 3, name.2.log is deleted, then name.1.log
    /// becomes name.2.log and name.log becomes name.1.log. Going from the highest number down keeps
    /// each target free, since File.Move throws if it exists. With 1, only name.log is deleted.
    /// </summary>
    private static void ShiftEarlierRuns(DataFolder folder, string name, int keptRuns)
    {
        string Run(int index) => folder.PathOf(index == 0 ? name + ".log" : $"{name}.{index}.log");
        File.Delete(Run(keptRuns - 1));
        for (var i = keptRuns - 2; i >= 0; i--)
            if (File.Exists(Run(i))) File.Move(Run(i), Run(i + 1));
    }
}
