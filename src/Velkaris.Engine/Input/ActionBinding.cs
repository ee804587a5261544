namespace Velkaris.Engine.Input;

/// <summary>The keys and gamepad buttons that trigger one action; any one of them is enough.</summary>
public sealed class ActionBinding
{
    public ActionBinding(IEnumerable<Key> keys, IEnumerable<PadButton> buttons)
    {
        Keys = keys.Distinct().ToArray();
        Buttons = buttons.Distinct().ToArray();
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

    public bool IsDown(IInputSource input) => Keys.Any(input.IsDown) || Buttons.Any(input.IsDown);

    public bool WasPressed(IInputSource input) => Keys.Any(input.WasPressed) || Buttons.Any(input.WasPressed);

    /// <summary>Let go this frame: one of its inputs was released and none is still held.</summary>
    public bool WasReleased(IInputSource input) =>
        !IsDown(input) && (Keys.Any(input.WasReleased) || Buttons.Any(input.WasReleased));

    public override string ToString() => string.Join(" / ", Keys.Select(k => k.ToString()).Concat(Buttons.Select(b => $"pad {b}")));
}
