using Velkaris.Engine.Services;

namespace Velkaris.PrefsWriter;

/// <summary>The numbered states the writer stores; each one can be recognised whole from its counter.</summary>
public static class WrittenState
{
    public const string CounterKey = "counter";
    private const string RatioKey = "ratio";
    private const string TextKey = "text";

    public static void Apply(IPreferenceStore store, int state)
    {
        store.SetInt(CounterKey, state);
        store.SetFloat(RatioKey, Ratio(state));
        store.SetString(TextKey, Text(state));
    }

    /// <summary>True when the store holds exactly one written state, or nothing at all.</summary>
    public static bool IsWhole(IPreferenceStore store)
    {
        var state = store.GetInt(CounterKey);
        if (state == 0) return !store.HasKey(CounterKey) && !store.HasKey(RatioKey) && !store.HasKey(TextKey);
        return BitConverter.SingleToInt32Bits(store.GetFloat(RatioKey)) == BitConverter.SingleToInt32Bits(Ratio(state))
            && store.GetString(TextKey) == Text(state);
    }

    private static float Ratio(int state) => state / 7f;

    // Lengths that vary widely make a torn write far more likely to show than a fixed size would.
    private static string Text(int state) => $"{state}:" + new string((char)('a' + state % 26), 1000 + state * 7919 % 60000);
}
