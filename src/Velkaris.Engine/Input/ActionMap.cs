namespace Velkaris.Engine.Input;

/// <summary>
/// One scene's controls: each action with its keys and gamepad buttons. No key or button may trigger two
/// actions, so one press never does two things; a map that would break that is refused. Immutable:
/// rebinding makes a new map, checked the same way.
/// </summary>
public sealed class ActionMap
{
    private readonly Dictionary<InputAction, ActionBinding> _bindings;

    public ActionMap(IEnumerable<KeyValuePair<InputAction, ActionBinding>> bindings)
    {
        _bindings = new Dictionary<InputAction, ActionBinding>();
        // Names are unique too, so stored rebinds can name their action.
        var names = new HashSet<string>();
        foreach (var (action, binding) in bindings)
        {
            if (!names.Add(action.Name) || !_bindings.TryAdd(action, binding))
                throw new ArgumentException($"The action '{action}' is bound twice.", nameof(bindings));
        }
        if (Conflicts().FirstOrDefault() is { } conflict) throw new ArgumentException(conflict, nameof(bindings));
    }

    /// <summary>The actions with their default bindings.</summary>
    public static ActionMap Of(params IEnumerable<InputAction> actions) =>
        new(actions.Select(a => KeyValuePair.Create(a, a.Default)));

    public IReadOnlyCollection<InputAction> Actions => _bindings.Keys;

    public ActionBinding? BindingOf(InputAction action) => _bindings.GetValueOrDefault(action);

    /// <summary>A copy with more actions at their default bindings.</summary>
    public ActionMap With(params IEnumerable<InputAction> actions) =>
        new(_bindings.Concat(actions.Select(a => KeyValuePair.Create(a, a.Default))));

    /// <summary>A copy with <paramref name="action"/> triggered by <paramref name="binding"/> instead.</summary>
    public ActionMap Rebind(InputAction action, ActionBinding binding)
    {
        if (!_bindings.ContainsKey(action)) throw new ArgumentException($"The action '{action}' is not in these controls.", nameof(action));
        return new ActionMap(_bindings.Select(p => p.Key == action ? KeyValuePair.Create(action, binding) : p));
    }

    /// <summary>Every key or button bound to more than one action, as a readable line each.</summary>
    public IEnumerable<string> Conflicts()
    {
        var keys = _bindings.SelectMany(p => p.Value.Keys.Select(k => (Input: k.ToString(), Action: p.Key)));
        var buttons = _bindings.SelectMany(p => p.Value.Buttons.Select(b => (Input: $"pad {b}", Action: p.Key)));
        return keys.Concat(buttons)
            .GroupBy(x => x.Input)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key} is bound to {string.Join(" and ", g.Select(x => $"'{x.Action}'"))}.");
    }
}
