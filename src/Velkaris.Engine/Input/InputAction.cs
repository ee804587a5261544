namespace Velkaris.Engine.Input;

/// <summary>
/// Something the player does (steer, eject, confirm), named by the layer that reacts to it. Its default
/// binding applies in a scene that declares no controls; a scene's <see cref="ActionMap"/> overrides it.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, ActionBinding defaultBinding)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Default = defaultBinding;
    }

    public string Name { get; }
    public ActionBinding Default { get; }

    /// <summary>What triggers this action under <paramref name="controls"/> (its default when there are none); null when they leave it unbound.</summary>
    public ActionBinding? BindingIn(ActionMap? controls) => controls is null ? Default : controls.BindingOf(this);

    public override string ToString() => Name;
}
