using System.Text.Json;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Options;

/// <summary>
/// The player's own bindings over a scene's control table, kept in the preference file: per table, per
/// action, its keys and gamepad buttons. A rebind that would give one input two actions is refused;
/// a stored one that no longer fits (an action gone, a conflict, an unknown key) is skipped with a log line.
/// </summary>
public static class ControlRemaps
{
    public const string PrefKey = "ControlRemaps";
    private const int MaxStoredLength = 64 * 1024;

    /// <summary>The table <paramref name="defaults"/> with the stored rebinds of <paramref name="table"/> applied.</summary>
    public static ActionMap Apply(string table, ActionMap defaults)
    {
        var map = defaults;
        if (!Read().TryGetValue(table, out var stored)) return map;
        foreach (var (actionName, binding) in stored)
        {
            var action = map.Actions.FirstOrDefault(a => a.Name == actionName);
            if (action is null || ToBinding(binding) is not { } parsed)
            {
                Log.Warn($"[ControlRemaps] the stored binding of '{actionName}' in '{table}' is not used: no such action or an unknown input.");
                continue;
            }
            try
            {
                map = map.Rebind(action, parsed);
            }
            catch (ArgumentException e)
            {
                Log.Warn($"[ControlRemaps] the stored binding of '{actionName}' in '{table}' is not used: {e.Message}");
            }
        }
        return map;
    }

    /// <summary>Stores <paramref name="binding"/> for <paramref name="action"/>; null when done, else why it was refused.</summary>
    public static string? TryRebind(string table, ActionMap defaults, InputAction action, ActionBinding binding)
    {
        if (defaults.BindingOf(action) is null) return $"'{action}' is not one of the {table} controls.";
        if (binding.Keys.Count == 0 && binding.Buttons.Count == 0) return $"'{action}' needs at least one key or button.";
        try
        {
            Apply(table, defaults).Rebind(action, binding);
        }
        catch (ArgumentException e)
        {
            return e.Message.Split(" (Parameter", 2)[0];
        }
        var all = Read();
        if (!all.TryGetValue(table, out var stored)) all[table] = stored = new Dictionary<string, StoredBinding>();
        stored[action.Name] = new StoredBinding(binding.Keys.Select(k => k.ToString()).ToArray(), binding.Buttons.Select(b => b.ToString()).ToArray());
        Write(all);
        return null;
    }

    public static void ResetToDefaults(string table)
    {
        var all = Read();
        if (all.Remove(table)) Write(all);
    }

    private static Dictionary<string, Dictionary<string, StoredBinding>> Read()
    {
        var text = Prefs.GetString(PrefKey);
        if (text.Length == 0) return new();
        if (text.Length > MaxStoredLength)
        {
            Log.Warn("[ControlRemaps] the stored bindings are too large and are not used.");
            return new();
        }
        try
        {
            var all = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, StoredBinding>>>(text) ?? new();
            // JSON null lands in these non-nullable slots: a hand-edited table of null means nothing.
            foreach (var (table, _) in all.Where(t => t.Value is null).ToArray())
            {
                Log.Warn($"[ControlRemaps] the stored bindings of '{table}' are empty and are not used.");
                all.Remove(table);
            }
            return all;
        }
        catch (JsonException e)
        {
            Log.Warn($"[ControlRemaps] the stored bindings are damaged and are not used: {e.Message}");
            return new();
        }
    }

    private static void Write(Dictionary<string, Dictionary<string, StoredBinding>> all) =>
        Prefs.SetString(PrefKey, JsonSerializer.Serialize(all));

    private static ActionBinding? ToBinding(StoredBinding? stored)
    {
        if (stored is null) return null;
        var keys = new List<Key>();
        foreach (var name in stored.Keys ?? [])
        {
            if (!Enum.TryParse<Key>(name, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _)) return null;
            keys.Add(key);
        }
        var buttons = new List<PadButton>();
        foreach (var name in stored.Buttons ?? [])
        {
            if (!Enum.TryParse<PadButton>(name, out var button) || !Enum.IsDefined(button) || int.TryParse(name, out _)) return null;
            buttons.Add(button);
        }
        return keys.Count + buttons.Count == 0 ? null : new ActionBinding(keys, buttons);
    }

    private sealed record StoredBinding(string[]? Keys, string[]? Buttons);
}
