/*
 * Holds all values boxed in one dictionary, where the boxed type is the value's type: a getter of
 * another type returns its default, and setting a key replaces its value whatever the type was.
 * The setters all go through Set, which refuses broken text and ignores equal values. Changed runs
 * only after the dictionary was really altered, so a subclass can override it and Save to persist
 * the values.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Services;

/// <summary>A preference store that lives only as long as the process: tests and tools.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new();

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Changed();
    }

    public virtual void Save() { }

    protected virtual void Changed() { }

    private void Set(string key, object value)
    {
        if (!IsText(key) || value is string text && !IsText(text))
        {
            // A store that cannot be written out would lose every later change too.
            Log.Warn($"Preference '{Printable(key)}' was not stored: its key or value holds a lone surrogate, which no file can keep.");
            return;
        }
        // Equals on boxed values compares the type too, so float 1 over int 1 is a change, while
        // NaN over NaN is not.
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        Changed();
    }

    private static bool IsText(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            // A high surrogate must be followed by a low one; the extra step below then skips the
            // low half, which would fail here on its own.
            if (!char.IsHighSurrogate(s[i]) || i + 1 == s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
            i++;
        }
        return true;
    }

    private static string Printable(string s) => string.Concat(s.Select(c => char.IsSurrogate(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
