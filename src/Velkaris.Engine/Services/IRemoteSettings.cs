namespace Velkaris.Engine.Services;

/// <summary>Bool and string settings that may change between launches without a new build.</summary>
public interface IRemoteSettings
{
    bool GetBool(string key, bool defaultValue);
    string GetString(string key, string defaultValue);
    /// <summary>Raised on the main thread after fresh values have arrived.</summary>
    event Action? Updated;
}
