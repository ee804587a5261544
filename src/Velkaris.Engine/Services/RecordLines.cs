using System.Text;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>Appends records, one line each, to named files of the data folder; kept in memory where there is none.</summary>
public interface IRecordLines
{
    /// <summary>Never throws: a failed write is logged.</summary>
    void Append(string fileName, string line);
}

/// <summary>The records of a run without a data folder (tests): the latest kept, in order.</summary>
public sealed class MemoryRecordLines : IRecordLines
{
    private readonly RecentHistory<(string File, string Line)> _lines = new();

    public IReadOnlyList<(string File, string Line)> Lines => _lines;

    public void Append(string fileName, string line) => _lines.Add((fileName, line));
}

public sealed class FolderRecordLines(DataFolder folder) : IRecordLines
{
    public void Append(string fileName, string line)
    {
        if (line.Contains('\n')) throw new ArgumentException("A record is one line.", nameof(line));
        var path = folder.PathOf(fileName);
        try
        {
            // Opening a named pipe to append would wait for a reader forever.
            if (StoredFile.Probe(path) == StoredFileKind.Other) throw new IOException("it is not a regular file");
            // One write call per line, so lines from a second instance never interleave mid-line.
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A record could not be written to {path}: {e.Message}");
        }
    }
}

/// <summary>The runtime's record files.</summary>
public static class Records
{
    public static void Append(string fileName, string line) => EngineRuntime.Current.Services.Records.Append(fileName, line);
}
