using Velkaris.Engine.Input;
using Velkaris.Game.Options;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Scenes;

/// <summary>The game's own actions, and the controls of each scene the player acts in.</summary>
public static class GameControls
{
    public static readonly InputAction StartEngine = new("Start engine", ActionBinding.Of(Key.Enter).And(PadButton.A));
    public static readonly InputAction EjectDummy = new("Eject dummy", ActionBinding.Of(Key.Space).And(PadButton.Y));
    public static readonly InputAction PreviousDummy = new("Previous dummy", ActionBinding.Of(Key.Left).And(PadButton.DPadLeft));
    public static readonly InputAction NextDummy = new("Next dummy", ActionBinding.Of(Key.Right).And(PadButton.DPadRight));
    public static readonly InputAction ChooseDummy = new("Choose dummy", ActionBinding.Of(Key.Enter).And(PadButton.A));

    public static readonly InputAction Pause = new("Pause", ActionBinding.Of(Key.Escape).And(PadButton.Start));
    public static readonly InputAction SlowMotion = new("Slow motion", ActionBinding.Of(Key.T).And(PadButton.LeftStick));
    public static readonly InputAction PhotoMode = new("Photo mode", ActionBinding.Of(Key.P));
    /// <summary>Plays the run's last seconds back from the results panel.</summary>
    public static readonly InputAction Replay = new("Replay", ActionBinding.Of(Key.V));

    public static readonly InputAction LeaveReplay = new("Leave replay", ActionBinding.Of(Key.Escape, Key.Backspace, Key.V).And(PadButton.B));
    public static readonly InputAction ReplayPlayPause = new("Replay play or pause", ActionBinding.Of(Key.Space).And(PadButton.A));
    public static readonly InputAction ReplayStepBack = new("Replay step back", ActionBinding.Of(Key.Q).And(PadButton.LeftBumper));
    public static readonly InputAction ReplayStepForward = new("Replay step forward", ActionBinding.Of(Key.E).And(PadButton.RightBumper));
    public static readonly InputAction ReplayScrubBack = new("Replay scrub back", ActionBinding.Of(Key.Left).And(PadButton.DPadLeft));
    public static readonly InputAction ReplayScrubForward = new("Replay scrub forward", ActionBinding.Of(Key.Right).And(PadButton.DPadRight));
    public static readonly InputAction ReplayFullSpeed = new("Replay at full speed", ActionBinding.Of(Key.Num1));
    public static readonly InputAction ReplayQuarterSpeed = new("Replay at quarter speed", ActionBinding.Of(Key.Num2));
    public static readonly InputAction ReplayTenthSpeed = new("Replay at a tenth", ActionBinding.Of(Key.Num3));
    public static readonly InputAction ReplayCamera = new("Replay camera", ActionBinding.Of(Key.C).And(PadButton.Y));

    /// <summary>Saves a picture in every scene, whatever the scene's table says.</summary>
    public static readonly InputAction Screenshot = new("Screenshot", ActionBinding.Of(Key.F12));

    /// <summary>Where the handbrake goes in a run whose Space throws the dummy out.</summary>
    public static readonly ActionBinding HandbrakeBesideEject = ActionBinding.Of(Key.LeftControl).And(PadButton.X);

    /// <summary>A practice drive: driving and the start control.</summary>
    public static readonly ControlTable DriveTable = new("Practice drive", DrivingActions.Standard.With(StartEngine));

    // A crash test's driving: Space and pad Y throw the dummy out, so the handbrake moves aside.
    private static readonly ActionMap CrashTestDriving =
        DriveTable.Defaults.Rebind(DrivingActions.Handbrake, HandbrakeBesideEject).With(EjectDummy);

    public static readonly ControlTable DummyChoiceTable = new("Dummy choice", ActionMap.Of(PreviousDummy, NextDummy, ChooseDummy));

    /// <summary>The on-foot garage: walking, turning, running and getting in.</summary>
    public static readonly ControlTable OnFootTable = new("On foot", WalkingActions.Standard);

    /// <summary>A run with its in-run controls: pause (and resume), slow motion, photo mode, replay and the screenshot.</summary>
    public static readonly ControlTable RunTable = new("Run", WithRunControls(DriveTable.Defaults));

    /// <summary>A crash test that throws the dummy, with its in-run controls.</summary>
    public static readonly ControlTable CrashTestRunTable = new("Crash test", WithRunControls(CrashTestDriving));

    /// <summary>While a run is played back: the run's own controls give way to these.</summary>
    public static readonly ControlTable ReplayTable = new("Replay", ActionMap.Of(LeaveReplay, ReplayPlayPause, ReplayStepBack, ReplayStepForward,
        ReplayScrubBack, ReplayScrubForward, ReplayFullSpeed, ReplayQuarterSpeed, ReplayTenthSpeed, ReplayCamera, Screenshot));

    /// <summary>Every table the player can remap, in the order the settings list them.</summary>
    public static IReadOnlyList<ControlTable> Tables { get; } = [OnFootTable, DriveTable, RunTable, CrashTestRunTable, ReplayTable, DummyChoiceTable];

    /// <summary>The controls in force: each table's defaults with the player's stored rebinds.</summary>
    public static ActionMap Drive => DriveTable.Live;

    public static ActionMap Run => RunTable.Live;

    public static ActionMap CrashTestRun => CrashTestRunTable.Live;

    public static ActionMap ReplayScreen => ReplayTable.Live;

    public static ActionMap DummyChoice => DummyChoiceTable.Live;

    public static ActionMap OnFoot => OnFootTable.Live;

    private static ActionMap WithRunControls(ActionMap driving) => driving.With(Pause, SlowMotion, PhotoMode, Replay, Screenshot);
}
