/*
 * Translates engine keys to raylib keys; RaylibInput runs it once per key when constructed and
 * then polls from the resulting table.
 */
using Raylib_cs;

namespace Velkaris.Engine.Input;

/// <summary>The raylib key behind each <see cref="Key"/>.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Sizes RaylibInput's per-key arrays, so a gap in Key's values would push some index past
    /// their end.
    /// </summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    /// <summary>
    /// The ranges need both enums to list those keys consecutively: Num3 is Num1 + 2, giving One +
    /// 2, or Three. Letters fall through to a parse by name, which throws if KeyboardKey has no
    /// member spelled the same.
    /// </summary>
    public static KeyboardKey Of(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightShift => KeyboardKey.RightShift,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.Backspace => KeyboardKey.Backspace,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        >= Key.Num1 and <= Key.Num9 => KeyboardKey.One + (key - Key.Num1),
        Key.Num0 => KeyboardKey.Zero,
        Key.F1 => KeyboardKey.F1,
        Key.F2 => KeyboardKey.F2,
        >= Key.F3 and <= Key.F11 => KeyboardKey.F3 + (key - Key.F3),
        Key.F12 => KeyboardKey.F12,
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };
}
