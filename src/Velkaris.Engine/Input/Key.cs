/*
 * Names the keys that bindings can use; values must run from 0 without gaps because RaylibInput
 * indexes arrays by them.
 */
namespace Velkaris.Engine.Input;

public enum Key
{
    Up, Down, Left, Right, W, A, S, D, Space, Escape, Enter, Tab, LeftShift, LeftControl,
    C, E, F, H, M, N, P, R, T, Q, B, G, L, V, X, Z,
    Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9, Num0,
    F1, F2, F12,
    I, J, K, O, U, Y, F3, F4, F5, F6, F7, F8, F9, F10, F11,
    Backspace, LeftAlt, RightShift, RightControl, PageUp, PageDown, Home, End,
}
