using Velkaris.Engine.Input;

namespace Velkaris.Game.Options;

/// <summary>One scene kind's controls: a name the settings show and store rebinds under, and its default map.</summary>
public sealed record ControlTable(string Name, ActionMap Defaults)
{
    /// <summary>The defaults with the player's stored rebinds, read now.</summary>
    public ActionMap Live => ControlRemaps.Apply(Name, Defaults);

    /// <summary>Null when stored, else why the rebind was refused.</summary>
    public string? TryRebind(InputAction action, ActionBinding binding) => ControlRemaps.TryRebind(Name, Defaults, action, binding);

    public void ResetToDefaults() => ControlRemaps.ResetToDefaults(Name);
}
