namespace Velkaris.Engine.Services;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash at any moment, sees either
/// the old content or the new, never a mix: temporary file beside it, write, fsync, rename over.
/// </summary>
internal static class AtomicFile
{
    private const string TemporaryMarker = ".tmp-";
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(1);

    /// <param name="backupPath">Where the file being replaced goes, when it should be kept; a crash between the two renames leaves it there and no file at <paramref name="path"/>.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        // One temporary name per process, so two running copies of the app never write into each other's.
        var temporary = path + TemporaryMarker + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
            File.Move(temporary, path, overwrite: true);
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
        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TemporaryMarker + "*"))
        {
            if (File.GetLastWriteTimeUtc(file) < cutoff) TryDelete(file);
        }
    }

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
