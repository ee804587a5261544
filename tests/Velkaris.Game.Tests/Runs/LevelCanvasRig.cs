/*
 * Builds a small running engine around the level canvas, so tests can check the driving interface
 * without loading a full game scene. The constructor passes the recording and scripted services to
 * the runtime, creates each object inside the scene's build callback, and runs one frame. Tests
 * then act through Canvas, Press or Runtime and read the results from the exposed objects. Whoever
 * creates the rig owns the runtime and must dispose the rig.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.Content;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

/// <summary>
/// A run scene reduced to its level canvas: the driving interface, health panel and in-run controls,
/// the timed-ad object, the game-over popup, a camera rig and a player car (with or without hit points).
/// </summary>
internal sealed class LevelCanvasRig : IDisposable
{
    public LevelCanvasRig(string scene = "WallCrashTest", bool withHealth = true)
    {
        // Property initializers run before the constructor body, so the three services already
        // exist here.
        Runtime = new EngineRuntime(new EngineServices { Sound = Sound, Input = Input, Ads = Ads });
        Runtime.Scenes.LoadNow(scene, () =>
        {
            var rig = new GameObject("camera rig");
            rig.AddComponent<Camera>();
            Rig = rig.AddComponent<CameraRig>();
            Car = new GameObject("sedan");
            // Leaving out the hit points lets a test reach the timer's other way of failing a run,
            // the one with no car to wreck.
            if (withHealth) Car.AddComponent<CarHealth>();
            new GameObject("CarContainer").AddComponent<CarContainer>().cars = [Car];
            new GameObject("AdNetwork").AddComponent<AdNetworkScript>();

            var canvas = UiKit.Canvas("LevelCanvas").Transform;
            Hud = LevelHudPrefab.Build(canvas, () => { }, LevelHudPrefab.DriveHint);
            var health = CarHealthPanel.Build(canvas);
            AdsTimer = new GameObject("timed ad").AddComponent<AdsTimer>().GameObject;
            // The interface, health panel and timed ad are arguments here, so they have to be
            // built first.
            Level = LevelCanvasPrefab.Build(canvas, Hud, health.GameObject, finishZ: 100f, AdsTimer);
            Popups = new GameObject("PopupManager").AddComponent<PopupManager>();
            Popups.GameOverPopup = GameOverPopupPrefab.Build(canvas);
        });
        Runtime.RunFrames(1);
    }

    public RecordingSoundPlayer Sound { get; } = new();
    public ScriptedInput Input { get; } = new();
    public ScriptedAds Ads { get; } = new();
    public EngineRuntime Runtime { get; }
    public CameraRig Rig { get; private set; } = null!;
    public GameObject Car { get; private set; } = null!;
    public LevelHud Hud { get; private set; } = null!;
    public LevelCanvas Level { get; private set; } = null!;
    public GameObject AdsTimer { get; private set; } = null!;
    public PopupManager Popups { get; private set; } = null!;
    public LevelCanvasController Canvas => Level.Controller;

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        // The second frame, with the key up, lets a later press of the same key count as a new
        // one.
        Input.Hold(key);
        Runtime.RunFrames(1);
        Input.Release(key);
        Runtime.RunFrames(1);
    }

    public void Dispose() => Runtime.Dispose();
}
