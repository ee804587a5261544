using System.Runtime.InteropServices;

namespace Velkaris.Engine.Services;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash at any moment, sees either
/// the old content or the new, never a mix: temporary file beside it, write, fsync, rename over.
/// </summary>
internal static partial class AtomicFile
{
    private const string TemporaryMarker = ".tmp-";
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(1);

    /// <param name="backupPath">Where the file being replaced is kept, when it should be; <paramref name="path"/> never goes missing meanwhile.</param>
    /// <returns>Why the file replaced could not be kept, or null; the write goes on without it.</returns>
    public static string? Write(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        string? backupFailure = null;
        // One temporary name per process, so two running copies of the app never write into each other's.
        var temporary = path + TemporaryMarker + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) backupFailure = TryKeepCopy(path, backupPath);
            File.Move(temporary, path, overwrite: true);
            return backupFailure;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes temporary files that a process killed mid-write left beside <paramref name="path"/>.</summary>
    public static void DeleteAbandonedTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return;
        var cutoff = WallClock.UtcNow - AbandonedAfter;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TemporaryMarker + "*"))
            {
                if (File.GetLastWriteTimeUtc(file) < cutoff) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is said by the reads and writes that follow.
        }
    }

    /// <summary>A second name for the file (a copy where names cannot share one), put in place by a rename.</summary>
    private static string? TryKeepCopy(string path, string copyPath)
    {
        var temporary = copyPath + TemporaryMarker + Environment.ProcessId;
        TryDelete(temporary);
        try
        {
            if (OperatingSystem.IsWindows() || Link(path, temporary) != 0) File.Copy(path, temporary, overwrite: true);
            File.Move(temporary, copyPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string source, string link);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next clean-up; it is never read.
        }
    }
}
