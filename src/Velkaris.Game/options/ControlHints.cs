using Velkaris.Engine.Input;
using Velkaris.Game.Scenes;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Options;

/// <summary>The in-run key hint line, written from the controls in force so a rebind shows at once.</summary>
public static class ControlHints
{
    private static readonly (InputAction[] Actions, string Caption)[] Entries =
    [
        ([DrivingActions.Throttle], "accelerate"),
        ([DrivingActions.Brake], "brake"),
        ([DrivingActions.SteerLeft, DrivingActions.SteerRight], "steer"),
        ([DrivingActions.Handbrake], "handbrake"),
        ([GameControls.EjectDummy], "eject"),
        ([DrivingActions.Nitrous], "nitrous"),
        ([DrivingActions.CycleView], "camera"),
        ([DrivingActions.ResetCar], "reset"),
    ];

    /// <summary>Each hinted action of <paramref name="controls"/> by its first key; actions it lacks or leaves keyless are left out.</summary>
    public static string For(ActionMap controls) => string.Join("   ", Entries
        .Select(e => (Keys: e.Actions.Select(a => controls.BindingOf(a)?.Keys.FirstOrDefault()).ToArray(), e.Caption))
        .Where(e => e.Keys.All(k => k is not null))
        .Select(e => string.Join(" ", e.Keys.Select(k => Label(k!.Value))) + " " + e.Caption));

    public static string Label(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "ALT",
        >= Key.Num1 and <= Key.Num0 => key.ToString()[3..],
        _ => key.ToString().ToUpperInvariant(),
    };
}
