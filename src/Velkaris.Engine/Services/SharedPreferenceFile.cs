using System.Text.Json;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// The preference file as copies of the game running at once share it. Each write keeps the file it
/// replaces as <see cref="BackupPath"/>, which a load falls back on when the file is damaged or a
/// crash left none; and each write, under a lock, takes in what another copy wrote to the keys this
/// one did not change, so neither copy's progress overwrites the other's.
/// </summary>
internal sealed class SharedPreferenceFile(string path)
{
    // Another copy holds it for one read and one write; an fsync on a busy disk can take a while.
    private const int LockPatienceMs = 2000;

    // Written by whichever thread writes; writes never overlap.
    private bool _backupFailureReported;

    public string Path { get; } = path;
    public string BackupPath { get; } = path + ".bak";
    public string LockPath { get; } = path + ".lock";

    /// <summary>The last good preferences, or null when there are none; what cannot be read is kept aside and said in one line.</summary>
    public PreferenceContent? Load()
    {
        var content = TryRead(Path, out var failure);
        if (content is not null) return content;
        var backup = TryRead(BackupPath, out var backupFailure);
        if (backupFailure is not null) StoredFile.SetAside(BackupPath, "The preferences' backup", backupFailure.Message, "not using it");
        if (failure is not null)
            StoredFile.SetAside(Path, "Preferences", failure.Message, backup is null ? "starting from defaults" : $"starting from the save before, {BackupPath}");
        else if (backup is not null)
            Log.Warn($"Preferences in {Path} were missing; starting from the save before, {BackupPath}.");
        return backup;
    }

    /// <summary>
    /// Writes <paramref name="ours"/>; keys equal in <paramref name="ours"/> and <paramref name="before"/>
    /// (what this copy last loaded or wrote) take what the file holds now.
    /// </summary>
    /// <exception cref="IOException">The write failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The write is not allowed.</exception>
    /// <exception cref="InvalidDataException">The preferences would make a file larger than a load reads.</exception>
    public void Write(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> ours, IReadOnlyList<KeyValuePair<string, JsonElement>> unknownFields)
    {
        using var held = FileLock.TryTake(LockPath, LockPatienceMs);
        var now = TryRead(Path, out _);
        var merged = now is null ? ours : Merge(before, ours, now.Values);
        var content = PreferenceFile.Serialize(merged, now?.UnknownFields ?? unknownFields);
        // Never write what the next launch would refuse to read.
        if (content.Length > StoredFile.MaxBytes)
            throw new InvalidDataException($"they take {content.Length} bytes, more than the {StoredFile.MaxBytes} a preference file may hold");
        // Only a file that reads back whole may become the backup.
        var backupFailure = AtomicFile.Write(Path, content, now is null ? null : BackupPath);
        if (backupFailure is not null && !_backupFailureReported) Log.Warn($"The preferences' backup {BackupPath} could not be kept: {backupFailure}");
        _backupFailureReported = backupFailure is not null;
    }

    private static Dictionary<string, object> Merge(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> ours, Dictionary<string, object> theirs)
    {
        var merged = new Dictionary<string, object>(theirs);
        foreach (var (key, value) in ours)
            if (!before.TryGetValue(key, out var old) || !old.Equals(value)) merged[key] = value;
        foreach (var key in before.Keys)
            if (!ours.ContainsKey(key)) merged.Remove(key);
        return merged;
    }

    private static PreferenceContent? TryRead(string path, out Exception? failure)
    {
        failure = null;
        if (StoredFile.Probe(path) == StoredFileKind.Missing) return null;
        try
        {
            return PreferenceFile.Parse(StoredFile.Read(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            failure = e;
            return null;
        }
    }
}
