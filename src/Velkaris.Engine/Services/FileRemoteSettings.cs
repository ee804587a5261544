using System.Text;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Remote settings read from the data folder's cache file and, when an address is configured,
/// refreshed over HTTP by <see cref="Refresh"/>. The answer is taken in at the next <see cref="Tick"/>
/// on the main thread: a good one replaces every value, is cached and raises <see cref="Updated"/>;
/// a failed or damaged one keeps the last good values. Main thread only.
/// </summary>
public sealed class FileRemoteSettings : IRemoteSettings, IMainThreadPump
{
    public const string FileName = "remote-settings.json";

    private readonly IWebClient? _web;
    private readonly string? _refreshUrl;
    private Dictionary<string, string> _values = new();
    private Task<WebResult<string>>? _fetch;

    public FileRemoteSettings(DataFolder folder, IWebClient? web = null, string? refreshUrl = null)
    {
        FilePath = folder.PathOf(FileName);
        _web = web;
        _refreshUrl = string.IsNullOrEmpty(refreshUrl) ? null : refreshUrl;
        LoadCache();
    }

    public event Action? Updated;

    public string FilePath { get; }

    /// <summary>True from <see cref="Refresh"/> until the tick that takes the answer in.</summary>
    public bool Refreshing => _fetch is not null;

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Starts fetching fresh values; false when no address is configured or a fetch is already under way.</summary>
    public bool Refresh()
    {
        if (_web is null || _refreshUrl is null || _fetch is not null) return false;
        _fetch = _web.GetText(_refreshUrl);
        return true;
    }

    public void Tick(double realNow)
    {
        if (_fetch is not { IsCompleted: true } fetch) return;
        _fetch = null;
        if (!fetch.IsCompletedSuccessfully)
        {
            Log.Warn($"Remote settings from {_refreshUrl} failed: {fetch.Exception?.GetBaseException().Message ?? "cancelled"}; keeping the last good values.");
            return;
        }
        var answer = fetch.Result;
        if (!answer.Ok)
        {
            Log.Warn($"Remote settings from {_refreshUrl} failed: {answer.Error}; keeping the last good values.");
            return;
        }
        if (!TryParseAnswer(answer.Value!, out var values)) return;
        _values = values;
        SaveCache(answer.Value!);
        RaiseUpdated();
    }

    private void LoadCache()
    {
        if (StoredFile.Probe(FilePath) == StoredFileKind.Missing) return;
        try
        {
            _values = RemoteSettingsDocument.Parse(StoredFile.Read(FilePath));
        }
        catch (InvalidDataException e)
        {
            StoredFile.SetAside(FilePath, "Remote settings", e.Message, "using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Remote settings in {FilePath} could not be read ({e.Message}); using the defaults.");
        }
    }

    private bool TryParseAnswer(string text, out Dictionary<string, string> values)
    {
        try
        {
            values = RemoteSettingsDocument.Parse(text);
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Warn($"Remote settings from {_refreshUrl} are damaged ({e.Message}); keeping the last good values.");
            values = new Dictionary<string, string>();
            return false;
        }
    }

    private void SaveCache(string text)
    {
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Remote settings could not be cached to {FilePath}: {e.Message}");
        }
    }

    private void RaiseUpdated()
    {
        if (Updated is null) return;
        // One faulty listener must not keep the others from hearing about the new values.
        foreach (var listener in Updated.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Error($"A remote settings listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
