namespace Velkaris.Engine.Services;

/// <summary>
/// An exclusive lock on a file beside the data it guards, held while open. The system drops it
/// when its process dies, so a copy of the game killed while holding it never blocks the next.
/// </summary>
internal sealed class FileLock : IDisposable
{
    private readonly FileStream _stream;

    private FileLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when it is still held by another after <paramref name="patienceMs"/> or cannot be made at all.</summary>
    public static FileLock? TryTake(string path, int patienceMs)
    {
        // Opening a named pipe in its place would wait for a reader forever.
        if (StoredFile.Probe(path) == StoredFileKind.Other) return null;
        FileStream? stream = null;
        var unusable = false;
        SpinWait.SpinUntil(() =>
        {
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                unusable = true;
                return true;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Held by another copy of the game: it lets go within milliseconds.
                return false;
            }
            catch (IOException)
            {
                unusable = true;
                return true;
            }
        }, patienceMs);
        return unusable || stream is null ? null : new FileLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
