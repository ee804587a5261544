using System.Text.Json;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>Appends each event as one JSON line (name, UTC time) to the data folder's analytics file; keeps none in memory.</summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow;
    private bool _failureReported;

    public JsonLinesAnalytics(DataFolder folder, Func<DateTime>? utcNow = null)
    {
        FilePath = folder.PathOf(FileName);
        _utcNow = utcNow ?? (() => WallClock.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>Never throws: a failed write is logged once, until a write succeeds again.</summary>
    public void CustomEvent(string name)
    {
        try
        {
            // Opening a named pipe to append would wait for a reader forever.
            if (StoredFile.Probe(FilePath) == StoredFileKind.Other) throw new IOException("it is not a regular file");
            // One write call per line, so lines from a crash or a second instance never interleave mid-line.
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file.Write(Line(name, _utcNow().ToUniversalTime()));
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a name with a lone surrogate, which no JSON text can hold.
            if (_failureReported) return;
            _failureReported = true;
            Log.Warn($"Analytics events could not be written to {FilePath}: {e.Message}");
        }
    }

    private static byte[] Line(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("time", utc);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
