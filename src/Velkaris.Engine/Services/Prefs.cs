using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>The current runtime's preference store. Main thread only.</summary>
public static class Prefs
{
    private static IPreferenceStore Store => EngineRuntime.Current.Services.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>The int under <paramref name="key"/>; one outside [<paramref name="min"/>, <paramref name="max"/>] gives the default and is logged and forgotten.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);
    /// <summary>The float under <paramref name="key"/>; one outside [<paramref name="min"/>, <paramref name="max"/>], or NaN, gives the default and is logged and forgotten.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => Store.GetFloat(key, defaultValue, min, max);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
