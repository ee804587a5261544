using System.Globalization;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Reads of stored numbers that the game relies on staying within a range. The store is a file a
/// player can edit or a disk can damage: a value outside the range (NaN included) gives the
/// default, is logged once and forgotten, so the next save no longer holds it.
/// </summary>
public static class PreferenceRanges
{
    public static int GetInt(this IPreferenceStore store, string key, int defaultValue, int min, int max)
    {
        CheckRange(defaultValue, min, max);
        var value = store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Forget(store, key, Text(value), Text(min), Text(max), Text(defaultValue));
        return defaultValue;
    }

    public static float GetFloat(this IPreferenceStore store, string key, float defaultValue, float min, float max)
    {
        CheckRange(defaultValue, min, max);
        var value = store.GetFloat(key, defaultValue);
        if (value >= min && value <= max) return value;
        Forget(store, key, Text(value), Text(min), Text(max), Text(defaultValue));
        return defaultValue;
    }

    private static void CheckRange<T>(T defaultValue, T min, T max) where T : IComparable<T>
    {
        if (!(min.CompareTo(max) <= 0 && defaultValue.CompareTo(min) >= 0 && defaultValue.CompareTo(max) <= 0))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, $"the default must lie in [{min}, {max}]");
    }

    private static void Forget(IPreferenceStore store, string key, string value, string min, string max, string defaultValue)
    {
        store.DeleteKey(key);
        Log.Warn($"Preference '{key}' held {value}, outside [{min}, {max}]; using {defaultValue} instead.");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
