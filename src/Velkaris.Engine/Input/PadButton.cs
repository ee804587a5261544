namespace Velkaris.Engine.Input;

/// <summary>The buttons of a standard gamepad, named by where they sit; the triggers count as buttons once half pulled.</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
