using System.Text.Json;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Preferences kept in one file in the data folder. Main thread only. A change is written at the
/// first <see cref="Tick"/> once <see cref="WriteIntervalSeconds"/> have passed since the last
/// write, and at every <see cref="Save"/>; each write replaces the file atomically, so a crash at
/// any moment leaves the last complete state, and keeps the one before as a backup. A damaged file
/// (not a regular file, larger than <see cref="StoredFile.MaxBytes"/>, not a preference file) is kept
/// aside and the store starts from the backup, else empty. Another copy of the game writing the same
/// file keeps its changes to keys this one leaves alone (<see cref="SharedPreferenceFile"/>).
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IMainThreadPump
{
    public const string FileName = "prefs.json";

    private readonly SharedPreferenceFile _file;
    private readonly bool _writeInBackground;
    private readonly List<KeyValuePair<string, JsonElement>> _unknownFields = new();
    /// <summary>The values as last loaded or written: what another copy may change under us.</summary>
    private Dictionary<string, object> _written = new();
    private bool _dirty;
    private double _lastWriteAt = double.NegativeInfinity;
    private Task<Exception?>? _write;
    private Dictionary<string, object>? _writing;
    private bool _failureReported;

    /// <param name="writeInBackground">
    /// Debounced writes run on a worker thread with a snapshot taken on the main thread, so a slow
    /// disk never stalls a frame; false writes on the calling thread (tools, tests).
    /// </param>
    public FilePreferenceStore(DataFolder folder, bool writeInBackground = true, double writeIntervalSeconds = 0.5)
    {
        _file = new SharedPreferenceFile(folder.PathOf(FileName));
        _writeInBackground = writeInBackground;
        WriteIntervalSeconds = writeIntervalSeconds;
        AtomicFile.DeleteAbandonedTemporaries(FilePath);
        AtomicFile.DeleteAbandonedTemporaries(BackupPath);
        Load();
    }

    public string FilePath => _file.Path;

    /// <summary>The file as it was before the last write.</summary>
    public string BackupPath => _file.BackupPath;

    public double WriteIntervalSeconds { get; }

    public void Tick(double realNow)
    {
        if (_write is { IsCompleted: true }) FinishWrite();
        if (!_dirty || _write is not null || realNow - _lastWriteAt < WriteIntervalSeconds) return;
        _lastWriteAt = realNow;
        var snapshot = TakeSnapshot();
        if (_writeInBackground) WriteInBackground(snapshot);
        else Report(snapshot, TryWrite(_written, snapshot));
    }

    // Its own method: a lambda in Tick would allocate its captured state on every call, written or not.
    private void WriteInBackground(Dictionary<string, object> snapshot)
    {
        var before = _written;
        _writing = snapshot;
        _write = Task.Run(() => TryWrite(before, snapshot));
    }

    public override void Save()
    {
        if (_write is not null) FinishWrite();
        if (!_dirty) return;
        var snapshot = TakeSnapshot();
        Report(snapshot, TryWrite(_written, snapshot));
    }

    protected override void Changed() => _dirty = true;

    private void Load()
    {
        if (_file.Load() is not { } content) return;
        foreach (var (key, value) in content.Values) Values[key] = value;
        _unknownFields.AddRange(content.UnknownFields);
        _written = new Dictionary<string, object>(Values);
    }

    private Dictionary<string, object> TakeSnapshot()
    {
        _dirty = false;
        return new Dictionary<string, object>(Values);
    }

    private Exception? TryWrite(Dictionary<string, object> before, Dictionary<string, object> snapshot)
    {
        try
        {
            _file.Write(before, snapshot, _unknownFields);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            return e;
        }
    }

    private void FinishWrite()
    {
        var failure = _write!.Result;
        var snapshot = _writing!;
        _write = null;
        _writing = null;
        Report(snapshot, failure);
    }

    private void Report(Dictionary<string, object> snapshot, Exception? failure)
    {
        if (failure is null)
        {
            _written = snapshot;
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
