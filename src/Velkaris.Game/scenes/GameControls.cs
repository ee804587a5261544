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

    /// <summary>A run with its in-run controls: pause (and resume), slow motion, photo mode and the screenshot.</summary>
    public static readonly ControlTable RunTable = new("Run", WithRunControls(DriveTable.Defaults));

    /// <summary>A crash test that throws the dummy, with its in-run controls.</summary>
    public static readonly ControlTable CrashTestRunTable = new("Crash test", WithRunControls(CrashTestDriving));

    /// <summary>Every table the player can remap, in the order the settings list them.</summary>
    public static IReadOnlyList<ControlTable> Tables { get; } = [OnFootTable, DriveTable, RunTable, CrashTestRunTable, DummyChoiceTable];

    /// <summary>The controls in force: each table's defaults with the player's stored rebinds.</summary>
    public static ActionMap Drive => DriveTable.Live;

    public static ActionMap Run => RunTable.Live;

    public static ActionMap CrashTestRun => CrashTestRunTable.Live;

    public static ActionMap DummyChoice => DummyChoiceTable.Live;

    public static ActionMap OnFoot => OnFootTable.Live;

    private static ActionMap WithRunControls(ActionMap driving) => driving.With(Pause, SlowMotion, PhotoMode, Screenshot);
}
