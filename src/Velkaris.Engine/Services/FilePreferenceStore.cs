using System.Text.Json;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Preferences kept in one file in the data folder. Main thread only. A change is written at the
/// first <see cref="Tick"/> once <see cref="WriteIntervalSeconds"/> have passed since the last
/// write, and at every <see cref="Save"/>; each write replaces the file atomically, so a crash at
/// any moment leaves the last complete state. A damaged file (not a regular file, larger than
/// <see cref="StoredFile.MaxBytes"/>, not a preference file) is kept aside and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IMainThreadPump
{
    public const string FileName = "prefs.json";

    private readonly bool _writeInBackground;
    private readonly List<KeyValuePair<string, JsonElement>> _unknownFields = new();
    private bool _dirty;
    private double _lastWriteAt = double.NegativeInfinity;
    private Task<Exception?>? _write;
    private bool _failureReported;

    /// <param name="writeInBackground">
    /// Debounced writes run on a worker thread with a snapshot taken on the main thread, so a slow
    /// disk never stalls a frame; false writes on the calling thread (tools, tests).
    /// </param>
    public FilePreferenceStore(DataFolder folder, bool writeInBackground = true, double writeIntervalSeconds = 0.5)
    {
        FilePath = folder.PathOf(FileName);
        _writeInBackground = writeInBackground;
        WriteIntervalSeconds = writeIntervalSeconds;
        AtomicFile.DeleteAbandonedTemporaries(FilePath);
        Load();
    }

    public string FilePath { get; }

    public double WriteIntervalSeconds { get; }

    public void Tick(double realNow)
    {
        if (_write is { IsCompleted: true }) FinishWrite();
        if (!_dirty || _write is not null || realNow - _lastWriteAt < WriteIntervalSeconds) return;
        _lastWriteAt = realNow;
        if (TakeSnapshot() is not { } content) return;
        if (_writeInBackground) WriteInBackground(content);
        else Report(TryWrite(content));
    }

    // Its own method: a lambda in Tick would allocate its captured state on every call, written or not.
    private void WriteInBackground(byte[] content) => _write = Task.Run(() => TryWrite(content));

    public override void Save()
    {
        if (_write is not null) FinishWrite();
        if (_dirty && TakeSnapshot() is { } content) Report(TryWrite(content));
    }

    protected override void Changed() => _dirty = true;

    private void Load()
    {
        if (StoredFile.Probe(FilePath) == StoredFileKind.Missing) return;
        try
        {
            var content = PreferenceFile.Parse(StoredFile.Read(FilePath));
            foreach (var (key, value) in content.Values) Values[key] = value;
            _unknownFields.AddRange(content.UnknownFields);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            _unknownFields.Clear();
            StoredFile.SetAside(FilePath, "Preferences", e.Message, "starting from defaults");
        }
    }

    /// <summary>The file to write, or null when the values cannot make one (reported; they stay pending).</summary>
    private byte[]? TakeSnapshot()
    {
        _dirty = false;
        try
        {
            var content = PreferenceFile.Serialize(Values, _unknownFields);
            if (content.Length <= StoredFile.MaxBytes) return content;
            // Never write what the next launch would refuse to read.
            Report(new InvalidDataException($"they take {content.Length} bytes, more than the {StoredFile.MaxBytes} a preference file may hold"));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Report(e);
        }
        return null;
    }

    private Exception? TryWrite(byte[] content)
    {
        try
        {
            AtomicFile.Write(FilePath, content);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    private void FinishWrite()
    {
        var failure = _write!.Result;
        _write = null;
        Report(failure);
    }

    private void Report(Exception? failure)
    {
        if (failure is null)
        {
            _failureReported = false;
            return;
        }
        // Keep the changes pending: the next due tick or save tries again.
        _dirty = true;
        if (_failureReported) return;
        _failureReported = true;
        Log.Warn($"Preferences could not be saved to {FilePath}: {failure.Message}");
    }
}
