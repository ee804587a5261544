using System.Globalization;
using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>
/// Reads of stored numbers that the game relies on staying within a range. The store is a file a
/// player can edit or a disk can damage: a value outside the range (NaN included) gives the
/// default, is logged once and forgotten, so the next save no longer holds it.
/// </summary>
public static class PreferenceRanges
{
    public static int GetInt(this IPreferenceStore store, string key, int defaultValue, int min, int max) =>
        InRange(store, key, store.GetInt(key, defaultValue), defaultValue, min, max);

    public static float GetFloat(this IPreferenceStore store, string key, float defaultValue, float min, float max) =>
        InRange(store, key, store.GetFloat(key, defaultValue), defaultValue, min, max);

    private static T InRange<T>(IPreferenceStore store, string key, T value, T defaultValue, T min, T max) where T : INumber<T>
    {
        if (!(min <= max && defaultValue >= min && defaultValue <= max))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, $"the default must lie in [{Text(min)}, {Text(max)}]");
        // Written so that NaN, which compares false with everything, falls outside.
        if (value >= min && value <= max) return value;
        store.DeleteKey(key);
        Log.Warn($"Preference '{key}' held {Text(value)}, outside [{Text(min)}, {Text(max)}]; using {Text(defaultValue)} instead.");
        return defaultValue;
    }

    private static string Text<T>(T value) where T : INumber<T> => value.ToString(null, CultureInfo.InvariantCulture);
}
