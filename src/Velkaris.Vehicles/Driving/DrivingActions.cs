/*
 * Names the driving inputs once as shared actions, each tying keyboard keys to gamepad buttons,
 * and gathers them in an action map to start from. PlayerDriving asks whether the pedal, steering,
 * handbrake and nitrous actions are held and builds a CarInput from the answers. It reads a held
 * pedal as 1 and a released one as 0, so a trigger bound here gives full throttle or brake.
 */
using Velkaris.Engine.Input;

namespace Velkaris.Vehicles.Driving;

/// <summary>What the player does at the wheel, with the bindings a driving scene starts from.</summary>
public static class DrivingActions
{
    public static readonly InputAction Throttle = new("Throttle", ActionBinding.Of(Key.Up, Key.W).And(PadButton.RightTrigger, PadButton.DPadUp));
    public static readonly InputAction Brake = new("Brake", ActionBinding.Of(Key.Down, Key.S).And(PadButton.LeftTrigger, PadButton.DPadDown));
    /// <summary>
    /// PlayerDriving subtracts left from right, so holding both gives 0 and leaves the stick or
    /// pointer to steer.
    /// </summary>
    public static readonly InputAction SteerLeft = new("Steer left", ActionBinding.Of(Key.Left, Key.A).And(PadButton.DPadLeft));
    public static readonly InputAction SteerRight = new("Steer right", ActionBinding.Of(Key.Right, Key.D).And(PadButton.DPadRight));
    public static readonly InputAction Handbrake = new("Handbrake", ActionBinding.Of(Key.Space).And(PadButton.X));
    public static readonly InputAction Nitrous = new("Nitrous", ActionBinding.Of(Key.LeftShift).And(PadButton.B));
    public static readonly InputAction ShiftUp = new("Shift up", ActionBinding.Of(Key.E).And(PadButton.RightBumper));
    public static readonly InputAction ShiftDown = new("Shift down", ActionBinding.Of(Key.Q).And(PadButton.LeftBumper));
    public static readonly InputAction ResetCar = new("Reset car", ActionBinding.Of(Key.R).And(PadButton.Back));
    public static readonly InputAction CycleView = new("Camera view", ActionBinding.Of(Key.C).And(PadButton.RightStick));

    /// <summary>Every driving action at its default binding.</summary>
    public static ActionMap Standard => ActionMap.Of(Throttle, Brake, SteerLeft, SteerRight, Handbrake, Nitrous, ShiftUp, ShiftDown, ResetCar, CycleView);
}
