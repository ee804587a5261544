namespace Velkaris.Engine.Input;

/// <summary>The keys and gamepad buttons that trigger one action; any one of them is enough.</summary>
public sealed class ActionBinding
{
    // Arrays, walked by index: bindings are read every frame and must not allocate doing it.
    private readonly Key[] _keys;
    private readonly PadButton[] _buttons;

    public ActionBinding(IEnumerable<Key> keys, IEnumerable<PadButton> buttons)
    {
        Keys = _keys = keys.Distinct().ToArray();
        Buttons = _buttons = buttons.Distinct().ToArray();
        // Bindings may come from stored remaps: an unknown value would index past the input tables.
        foreach (var key in Keys)
            if (!Enum.IsDefined(key)) throw new ArgumentOutOfRangeException(nameof(keys), key, "Not a known key.");
        foreach (var button in Buttons)
            if (!Enum.IsDefined(button)) throw new ArgumentOutOfRangeException(nameof(buttons), button, "Not a known gamepad button.");
    }

    public IReadOnlyList<Key> Keys { get; }
    public IReadOnlyList<PadButton> Buttons { get; }

    public static ActionBinding Of(params Key[] keys) => new(keys, []);

    /// <summary>This binding with gamepad buttons added.</summary>
    public ActionBinding And(params PadButton[] buttons) => new(Keys, Buttons.Concat(buttons));

    public bool IsDown(IInputSource input)
    {
        foreach (var key in _keys) if (input.IsDown(key)) return true;
        foreach (var button in _buttons) if (input.IsDown(button)) return true;
        return false;
    }

    public bool WasPressed(IInputSource input)
    {
        foreach (var key in _keys) if (input.WasPressed(key)) return true;
        foreach (var button in _buttons) if (input.WasPressed(button)) return true;
        return false;
    }

    /// <summary>Let go this frame: one of its inputs was released and none is still held.</summary>
    public bool WasReleased(IInputSource input)
    {
        if (IsDown(input)) return false;
        foreach (var key in _keys) if (input.WasReleased(key)) return true;
        foreach (var button in _buttons) if (input.WasReleased(button)) return true;
        return false;
    }

    public override string ToString() => string.Join(" / ", Keys.Select(k => k.ToString()).Concat(Buttons.Select(b => $"pad {b}")));
}
