using Velkaris.Engine.Input;

namespace Velkaris.Vehicles.Walking;

/// <summary>What the player does on foot, with the bindings an on-foot scene starts from.</summary>
public static class WalkingActions
{
    public static readonly InputAction Forward = new("Walk forward", ActionBinding.Of(Key.Up, Key.W).And(PadButton.DPadUp));
    public static readonly InputAction Back = new("Walk back", ActionBinding.Of(Key.Down, Key.S).And(PadButton.DPadDown));
    public static readonly InputAction TurnLeft = new("Turn left", ActionBinding.Of(Key.Left, Key.A).And(PadButton.DPadLeft));
    public static readonly InputAction TurnRight = new("Turn right", ActionBinding.Of(Key.Right, Key.D).And(PadButton.DPadRight));
    public static readonly InputAction Run = new("Run", ActionBinding.Of(Key.LeftShift).And(PadButton.LeftStick));
    public static readonly InputAction EnterCar = new("Get in", ActionBinding.Of(Key.F).And(PadButton.Y));

    /// <summary>Every on-foot action at its default binding.</summary>
    public static ActionMap Standard => ActionMap.Of(Forward, Back, TurnLeft, TurnRight, Run, EnterCar);
}
