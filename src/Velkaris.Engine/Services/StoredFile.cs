using System.Runtime.InteropServices;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>What stands at a stored file's path.</summary>
internal enum StoredFileKind { Missing, Regular, Other }

/// <summary>
/// Reads the files the game keeps in its data folder as files that may have been damaged or
/// replaced: only regular files are opened (a named pipe would block the read forever, a device
/// never ends), and no more than <see cref="MaxBytes"/> are read. What cannot be read is kept
/// aside under a new name, never overwritten.
/// </summary>
internal static partial class StoredFile
{
    /// <summary>Far above anything the game writes: a bigger file is damaged.</summary>
    public const int MaxBytes = 4 << 20;

    private const int UnixTypeMask = 0xF000;
    private const int UnixRegularFile = 0x8000;
    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static StoredFileKind Probe(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path)) return StoredFileKind.Regular;
            return Directory.Exists(path) ? StoredFileKind.Other : StoredFileKind.Missing;
        }
        var mode = UnixMode(path);
        if (mode is null) return StoredFileKind.Missing;
        return (mode & UnixTypeMask) == UnixRegularFile ? StoredFileKind.Regular : StoredFileKind.Other;
    }

    /// <summary>The file's bytes without a leading UTF-8 byte-order mark.</summary>
    /// <exception cref="InvalidDataException">The path holds no regular file, or one larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading is not allowed.</exception>
    public static ReadOnlyMemory<byte> Read(string path, int maxBytes = MaxBytes)
    {
        if (Probe(path) != StoredFileKind.Regular) throw new InvalidDataException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.Length + 1)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) throw new InvalidDataException($"it is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) throw new InvalidDataException($"it is larger than {maxBytes} bytes");
        var start = buffer.AsSpan(0, length).StartsWith(Utf8ByteOrderMark) ? Utf8ByteOrderMark.Length : 0;
        return buffer.AsMemory(start, length - start);
    }

    /// <summary>Moves what stands at <paramref name="path"/> to a new name beside it and says so in one log line.</summary>
    /// <param name="what">What the file holds, to start the log line.</param>
    /// <param name="fallback">What the game does instead.</param>
    public static void SetAside(string path, string what, string reason, string fallback)
    {
        try
        {
            var aside = FreeAsideName(path);
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Warn($"{what} in {path} could not be read ({reason}); kept as {aside}, {fallback}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{what} in {path} could not be read ({reason}) nor moved aside ({e.Message}); {fallback}.");
        }
    }

    private static string FreeAsideName(string path)
    {
        var stem = $"{path}.damaged-{WallClock.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        var aside = stem;
        for (var n = 2; Probe(aside) != StoredFileKind.Missing; n++) aside = $"{stem}-{n}";
        return aside;
    }

    private static unsafe int? UnixMode(string path)
    {
        // The runtime's own stat shim: its status layout is the same on every Unix and architecture,
        // and the file's type sits in the mode, the second 32-bit field.
        var status = stackalloc byte[256];
        return Stat(path, status) == 0 ? *(int*)(status + sizeof(int)) : null;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* status);
}
