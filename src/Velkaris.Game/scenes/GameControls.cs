using Velkaris.Engine.Input;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Scenes;

/// <summary>The game's own actions, and the controls of each scene the player acts in.</summary>
public static class GameControls
{
    public static readonly InputAction StartEngine = new("Start engine", ActionBinding.Of(Key.Enter).And(PadButton.A));
    public static readonly InputAction EjectDummy = new("Eject dummy", ActionBinding.Of(Key.Space).And(PadButton.Y));
    public static readonly InputAction PreviousDummy = new("Previous dummy", ActionBinding.Of(Key.Left).And(PadButton.DPadLeft));
    public static readonly InputAction NextDummy = new("Next dummy", ActionBinding.Of(Key.Right).And(PadButton.DPadRight));
    public static readonly InputAction ChooseDummy = new("Choose dummy", ActionBinding.Of(Key.Enter).And(PadButton.A));

    /// <summary>Where the handbrake goes in a run whose Space throws the dummy out.</summary>
    public static readonly ActionBinding HandbrakeBesideEject = ActionBinding.Of(Key.LeftControl).And(PadButton.X);

    /// <summary>A practice drive: driving and the start control.</summary>
    public static ActionMap Drive => DrivingActions.Standard.With(StartEngine);

    /// <summary>A crash test: a practice drive's controls, with Space and pad Y throwing the dummy out.</summary>
    public static ActionMap CrashTest => Drive.Rebind(DrivingActions.Handbrake, HandbrakeBesideEject).With(EjectDummy);

    public static ActionMap DummyChoice => ActionMap.Of(PreviousDummy, NextDummy, ChooseDummy);
}
