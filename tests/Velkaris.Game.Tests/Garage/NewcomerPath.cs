/*
 * Drives the game through its own buttons, sliders and scripted keys, asserting at each stop that
 * the expected screen was reached. Play must run first and ends in the customization garage;
 * LeaveToMenu carries on from there. Both lean on Reach, which runs frames until a scene is active
 * and its loader idle, and on Wait, which lets menu animations and delays pass. Frames advance
 * only through the caller's delegate, so nothing here depends on how they are produced.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Menu;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Tests.Garage;

/// <summary>
/// A first player's way through the game, from the boot scene to the menu and round again, played the
/// same headless and in a window: the caller says how frames run and where a picture is worth taking.
/// </summary>
internal sealed class NewcomerPath
{
    private readonly EngineRuntime _rt;
    /// <summary>
    /// Takes a condition and a limit in seconds, and returns whether the condition was met within
    /// it.
    /// </summary>
    private readonly Func<Func<bool>, double, bool> _runUntil;
    private readonly Action<string> _picture;
    private readonly HashSet<string> _visited = new();

    public NewcomerPath(EngineRuntime rt, Func<Func<bool>, double, bool> runUntil, Action<string> picture)
    {
        _rt = rt;
        _runUntil = runUntil;
        _picture = picture;
        // Scenes are loaded by name later on, so they have to be registered before Play starts.
        GameScenes.Register(rt.Scenes);
    }

    public Rgba Paint { get; private set; }

    /// <summary>Every scene the path went through.</summary>
    public IReadOnlyCollection<string> Visited => _visited;

    public void Play(string onFoot)
    {
        _rt.Scenes.LoadNow(BootScene.Name);
        Reach(MenuScene.Name, 200);
        Wait(0.3);
        _picture("menu");
        // The menu's button leads to the first walking garage; the other one is asked for directly
        // from the scene loader.
        if (onFoot == GarageScene.Name) Click("drive button");
        else SceneLoader.Instance!.LoadLevelByName(onFoot);
        Reach(onFoot);
        var input = (ScriptedInput)_rt.Services.Input;
        input.Hold(Key.W);
        Wait(0.8);
        _picture("walking");
        input.Release(Key.W);
        WalkUpTo("pickup");
        Assert.True(GarageController.Instance!.CarStatsWindow!.ActiveSelf, "the stats window did not open in front of the car");
        _picture("garage-on-foot");
        Click("get in button");
        // Each walking garage hands over to its own customization garage, so the scene to expect
        // depends on where the walk began.
        Reach(onFoot == GarageScene.Name ? CustomizationGarageScene.Name : CustomizationGarageScene.SecondName);
        Wait(MenuManager.StartUpSeconds + 0.1);
        Assert.Equal("pickup", GarageControllerCustom.Instance!.currCar!.Name);

        Customize();
        DriveOut();
        Click("crash tests mode button");
        Assert.True(GameObject.FindObjectOfType<levelSelect>()!.GameObject.ActiveInHierarchy);
        // Three steps from the first card reach the fourth, and the three steps back below return
        // to the first, whose test is then started.
        for (var i = 0; i < 3; i++) Click("next");
        Assert.True(levelSelect.Instance!.IconblockObj!.ActiveSelf, "the fourth card should be locked at no stars");
        _picture("catalogue-locked");
        for (var i = 0; i < 3; i++) Click("previous");
        Click("start button");
        Reach(WallCrashTestScene.Name, 200);
        Assert.Equal("pickup", Prefs.GetString(PrefKeys.CarName));

        // From here the autoplay component drives the car through the scripted input; a report
        // that is no longer null marks the end of the run.
        var autoplay = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        autoplay.Scene = WallCrashTestScene.Name;
        autoplay.Input = (ScriptedInput)_rt.Services.Input;
        Assert.True(_runUntil(() => autoplay.Report is not null, 200), "the wall test never reached its results");
        Assert.True(autoplay.Succeeded);
        Wait(1.0);
        _picture("results");
        Click("garage button");
        // The results lead to the first customization garage whichever walking garage the path
        // began in.
        Reach(CustomizationGarageScene.Name);
        Wait(MenuManager.StartUpSeconds + 0.3);
        _picture("garage-again");
    }

    /// <summary>From the garage the results led to, back on foot and out to the menu.</summary>
    public void LeaveToMenu()
    {
        Click("back button");
        Reach(GarageScene.Name);
        Wait(0.2);
        Click("exit button");
        Reach(MenuScene.Name);
        Wait(0.2);
        _picture("menu-again");
    }

    public static Slider Slider(string name) => GameObject.Find(name)!.GetComponent<Slider>()!;

    /// <summary>
    /// Asserting the result here makes a disabled or covered button fail under its own name instead
    /// of as a later timeout.
    /// </summary>
    public static void Click(string button) => Assert.True(GameObject.Find(button)!.GetComponent<Button>()!.Click(), $"'{button}' did not take the press");

    private void Customize()
    {
        Click("paint button");
        var picker = GameObject.FindObjectOfType<ColorPickerBySliders>()!;
        (picker.redSlider!.Value, picker.greenSlider!.Value, picker.blueSlider!.Value) = (0.9f, 0.15f, 0.6f);
        Wait(0.3);
        // Read from the car's material, not from the sliders, so later comparisons use the colour
        // the car really wears. The wait before it gives the change time to arrive.
        Paint = GarageControllerCustom.Instance!.currCar!.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color;
        _picture("customization-paint");
        MenuManager.Instance!.BackButton();
        Click("options button");
        // The slider is set at once, but the picture waits until the panel has finished moving in.
        Slider("handling slider").Value = 2f;
        Wait(MenuManager.MoveSeconds + 0.1);
        _picture("customization-options");
        MenuManager.Instance.BackButton();
        Click("wheels button");
        Slider("drive slider").Value = 3f;
        Wait(MenuManager.MoveSeconds + 0.1);
        _picture("customization-wheels");
        MenuManager.Instance.BackButton();
        Click("suspension button");
        Wait(MenuManager.MoveSeconds + 0.1);
        _picture("customization-suspension");
        MenuManager.Instance.BackButton();
        Wait(MenuManager.MoveSeconds + 0.1);
    }

    private void DriveOut()
    {
        Click("drive button");
        Wait(MenuManager.DriveDelaySeconds + 0.1);
        var car = GarageControllerCustom.Instance!.CurrentController!;
        var drive = CPController.Instance!;
        Assert.Same(drive.CheckPoints[0], drive.currCP);
        foreach (var checkpoint in drive.CheckPoints)
        {
            // The car is put at each checkpoint in turn instead of being driven there. Its
            // velocity is cleared first so that speed from the last stop cannot carry it off, and
            // it is set down 1 above the checkpoint. The short wait lets physics steps notice the
            // contact before the next jump.
            car.Body.Velocity = Vector3.Zero;
            car.Body.Position = checkpoint.Position + Vector3.UnitY;
            Wait(0.15);
        }
        Assert.True(_runUntil(() => MenuManager.Instance!.currentMenu == Menus.ModeChoose, 20), "the drive ends in the choice of a mode");
        _picture("mode-choice");
    }

    private void WalkUpTo(string carName)
    {
        var car = GarageController.Instance!.cars.Single(c => c.Name == carName).Transform;
        // The walker stands 5 from the car on the side towards x = 0 and faces it. For a car at x
        // = -8, side is 1, the stand is at x = -3 and the yaw of -90 degrees turns +Z to -X,
        // towards the car.
        var side = car.Position.X < 0 ? 1f : -1f;
        var stand = car.Position with { Y = 0f } + new Vector3(side * 5f, 0f, 0f);
        var walker = GameObject.Find(GarageScene.PlayerName)!.GetComponent<WalkingPlayer>()!;
        walker.Transform.SetPositionAndRotation(stand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2f));
        Wait(0.1);
    }

    private void Reach(string scene, double seconds = 120)
    {
        bool Reached()
        {
            // Recorded at each poll rather than on arrival, so scenes passed through on the way
            // are collected too.
            _visited.Add(_rt.Scenes.Active.Name);
            // The pattern also fails while there is no loader instance, so a scene counts as
            // reached only once a loader exists and is idle.
            return _rt.Scenes.Active.Name == scene && SceneLoader.Instance is { Busy: false };
        }
        Assert.True(_runUntil(Reached, seconds), $"never reached '{scene}' (at '{_rt.Scenes.Active.Name}')");
    }

    private void Wait(double seconds)
    {
        // Unscaled time keeps the wait the same length if the game slows or pauses its own time.
        // The extra second in the limit below keeps the limit from cutting the wait short.
        var until = _rt.Clock.UnscaledTime + seconds;
        _runUntil(() => _rt.Clock.UnscaledTime >= until, seconds + 1);
    }
}
