/*
 * Forwards each read to the settings service of EngineRuntime.Current, looked up anew on every
 * call, so nothing is cached here.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The current runtime's remote settings.</summary>
public static class RemoteSettings
{
    public static bool GetBool(string key, bool defaultValue) => EngineRuntime.Current.Services.RemoteSettings.GetBool(key, defaultValue);
    public static string GetString(string key, string defaultValue) => EngineRuntime.Current.Services.RemoteSettings.GetString(key, defaultValue);
}
