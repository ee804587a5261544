namespace Velkaris.Engine.Services;

/// <summary>Remote settings with nothing fetched: every read gives its default unless a value was set.</summary>
public sealed class DefaultRemoteSettings : IRemoteSettings
{
    private readonly Dictionary<string, string> _values = new();

    public event Action? Updated;

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void Set(string key, string value)
    {
        _values[key] = value;
        Updated?.Invoke();
    }
}
