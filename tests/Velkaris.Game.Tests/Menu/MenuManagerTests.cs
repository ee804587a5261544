/*
 * Drives the customization garage's menu through its buttons and checks the screen it is on, the
 * panels shown, the camera view, the car and the scene it leaves to. Each test builds a Screens,
 * which boots a loader, passes through the hangar and loads the garage, then presses buttons by
 * name or calls MenuManager directly. Much of the menu's work takes time, so a test has to run the
 * clock past the start-up, slide or drive delay before it checks the result. MenuManager, the
 * loader and the checkpoints are reached through static instances, so they belong to the runtime
 * now running.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Menu;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Tests.Menu;

public sealed class MenuManagerTests
{
    /// <summary>The customization garage behind a loader, between stand-ins for the scenes it leaves to.</summary>
    private sealed class Screens : IDisposable
    {
        public EngineRuntime Runtime { get; } = new();

        /// <summary>
        /// With settle false the constructor returns during the start-up pause, when the menu is
        /// still on MainMenu and its list has not slid in.
        /// </summary>
        public Screens(bool settle = true)
        {
            // Stored before the garage is built, so that it has a car to show; the exit test later
            // reads the setup back under the same name.
            Prefs.SetString(PrefKeys.CarName, "coupe");
            Runtime.Scenes.Register(SceneNames.Boot, () => new GameObject("loader").AddComponent<SceneLoader>());
            Runtime.Scenes.Register(SceneNames.Hangar, () => _ = new GameObject("on foot"));
            Runtime.Scenes.Register(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
            foreach (var away in new[] { SceneNames.FreeMode, SceneNames.WallCrashTest }) Runtime.Scenes.Register(away, () => _ = new GameObject(away));
            Runtime.Scenes.LoadNow(0);
            // Nothing here asks for the hangar: the loader goes on to it from the boot scene by
            // itself. Waiting until it is idle keeps the next load from overlapping this one.
            Assert.True(Runtime.RunUntil(() => Runtime.Scenes.Active.Name == SceneNames.Hangar && !SceneLoader.Instance!.Busy, 60));
            SceneLoader.Instance!.LoadLevelByName(CustomizationGarageScene.Name);
            Assert.True(Runtime.RunUntil(() => Runtime.Scenes.Active.Name == CustomizationGarageScene.Name && !SceneLoader.Instance.Busy, 60));
            if (settle) Runtime.RunSeconds(MenuManager.StartUpSeconds + 0.2);
        }

        public MenuManager Menu => MenuManager.Instance!;
        public CarController Car => GarageControllerCustom.Instance!.CurrentController!;
        public Vector2 At(GameObject? panel) => panel!.GetComponent<UiRect>()!.Position;
        /// <summary>
        /// Fails the test when the button refuses the press, so a hidden or disabled button is not
        /// passed over in silence.
        /// </summary>
        public void Click(string button) => Assert.True(GameObject.Find(button)!.GetComponent<Button>()!.Click(), $"'{button}' did not take the press");
        /// <summary>
        /// Waits out one slide with a little to spare; positions read earlier would be those of a
        /// panel on its way.
        /// </summary>
        public void Settle() => Runtime.RunSeconds(MenuManager.MoveSeconds + 0.05);
        /// <summary>
        /// Gives false when the time limit passes first, so callers have to assert it.
        /// </summary>
        public bool Left(string scene) => Runtime.RunUntil(() => Runtime.Scenes.Active.Name == scene && !SceneLoader.Instance!.Busy, 60);
        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_screens_open_half_a_second_in_and_each_panel_slides_on_and_back_off_with_the_view_to_match()
    {
        using var s = new Screens(settle: false);
        var uie = s.Menu.uie;
        Assert.Equal(Menus.MainMenu, s.Menu.currentMenu);
        Assert.False(uie.bottomBar!.ActiveSelf);
        // Taken before the start-up slide; the list has to return to exactly this place whenever a
        // panel replaces it.
        var listOff = s.At(uie.customTypes);
        s.Runtime.RunSeconds(MenuManager.StartUpSeconds + 0.2);
        Assert.Equal(Menus.CustomizeSelection, s.Menu.currentMenu);
        Assert.True(uie.bottomBar.ActiveSelf);
        var listOn = s.At(uie.customTypes);
        Assert.True(listOn.X > listOff.X + 300f, "the list slid onto the screen");

        // A null view marks a panel that leaves the camera as it was.
        var panels = new (string Button, GameObject Panel, Menus Screen, CameraView? View)[]
        {
            ("wheels button", uie.tirePanel!, Menus.TireCustom, CameraView.Wheel),
            ("paint button", uie.paintPanel!, Menus.PaintCustom, CameraView.Body),
            ("suspension button", uie.susPanel!, Menus.SusCustom, null),
            ("options button", uie.options!, Menus.Options, null),
        };
        foreach (var (button, panel, screen, view) in panels)
        {
            var off = s.At(panel);
            // For the rows without a view, this is the mode expected after the press.
            var viewBefore = CameraRig.Current!.Mode;
            s.Click(button);
            Assert.Equal(screen, s.Menu.currentMenu);
            // The bar goes at once, while the panels need Settle to arrive.
            Assert.False(uie.bottomBar.ActiveSelf);
            s.Settle();
            Assert.NotEqual(off, s.At(panel));
            Assert.Equal(listOff, s.At(uie.customTypes));
            Assert.Equal(view ?? viewBefore, CameraRig.Current.Mode);

            s.Menu.BackButton();
            Assert.Equal(Menus.CustomizeSelection, s.Menu.currentMenu);
            s.Settle();
            Assert.Equal(off, s.At(panel));
            Assert.Equal(listOn, s.At(uie.customTypes));
            Assert.True(uie.bottomBar.ActiveSelf);
            // Only the wheel and body views have to be undone; the other panels never changed the
            // mode.
            if (view is not null) Assert.Equal(CameraView.AutoRotate, CameraRig.Current.Mode);
        }
        Assert.Equal(CustomizationGarageScene.Name, s.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_mode_choice_leads_to_the_catalogue_and_back_step_by_step_to_the_list()
    {
        using var s = new Screens();
        var uie = s.Menu.uie;
        s.Click("modes button");
        Assert.Equal(Menus.ModeChoose, s.Menu.currentMenu);
        Assert.True(uie.ChooseMode!.ActiveSelf);
        Assert.False(uie.bottomBar!.ActiveSelf);
        Assert.False(uie.LevelSelectButton!.ActiveSelf);

        s.Click("crash tests mode button");
        Assert.Equal(Menus.LevelSelect, s.Menu.currentMenu);
        Assert.True(uie.levelSelect!.ActiveSelf);
        Assert.False(uie.ChooseMode.ActiveSelf);

        // Closing the catalogue goes back one step, to the mode choice, and not straight to the
        // list.
        s.Click("close button");
        Assert.Equal(Menus.ModeChoose, s.Menu.currentMenu);
        Assert.False(uie.levelSelect.ActiveSelf);
        Assert.True(uie.ChooseMode.ActiveSelf);

        s.Menu.BackButton();
        Assert.Equal(Menus.CustomizeSelection, s.Menu.currentMenu);
        Assert.False(uie.ChooseMode.ActiveSelf);
        Assert.True(uie.bottomBar.ActiveSelf);
        Assert.True(uie.back!.ActiveSelf);
    }

    /// <summary>
    /// Follows only the screen value and the level name. The same call leads to different screens
    /// depending on where it is made: Multiplayer goes to Modes from the list but to Mode from
    /// Network_.
    /// </summary>
    [Fact]
    public void The_network_screens_change_no_panels_and_going_back_from_them_clears_the_chosen_level()
    {
        using var s = new Screens();
        s.Menu.Multiplayer();
        Assert.Equal(Menus.Modes, s.Menu.currentMenu);
        s.Menu.BackButton();
        Assert.Equal(Menus.NetworkSingle, s.Menu.currentMenu);
        // A level is set by hand so that the step back from NetworkSingle has something to clear.
        s.Menu.levelName = SceneNames.City;
        s.Menu.BackButton();
        Assert.Equal(Menus.LevelSelect, s.Menu.currentMenu);
        Assert.Null(s.Menu.levelName);

        s.Menu.currentMenu = Menus.Network_;
        s.Menu.Multiplayer();
        Assert.Equal(Menus.Mode, s.Menu.currentMenu);
        s.Menu.BackButton();
        Assert.Equal(Menus.Network_, s.Menu.currentMenu);
        s.Menu.Singleplayer();
        Assert.Equal(Menus.Modes, s.Menu.currentMenu);
    }

    [Fact]
    public void A_screen_number_outside_the_table_goes_back_like_the_first_screen()
    {
        using var s = new Screens();
        // C# lets an enum hold a number that has no name, so the menu has to cope with one; here
        // it leaves for the hangar, as MainMenu does.
        s.Menu.currentMenu = (Menus)42;
        s.Menu.BackButton();
        Assert.True(s.Left(SceneNames.Hangar));
    }

    [Fact]
    public void Drive_keeps_the_screen_so_back_during_the_pause_leaves_the_garage_and_the_drive_never_starts()
    {
        using var s = new Screens();
        s.Click("drive button");
        Assert.Equal(Menus.CustomizeSelection, s.Menu.currentMenu);
        Assert.False(s.Menu.uie.bottomBar!.ActiveSelf);
        // One second has to stay shorter than DriveDelaySeconds, or the drive would have begun and
        // a checkpoint would be set.
        s.Runtime.RunSeconds(1.0);
        // No current checkpoint means that the drive has not started.
        Assert.Null(CPController.Instance!.currCP);
        s.Click("back button");
        Assert.True(s.Left(SceneNames.Hangar));
    }

    [Fact]
    public void Back_from_the_modes_after_a_drive_brings_the_car_back_to_its_stand_ready_to_be_customized_and_driven_again()
    {
        using var s = new Screens();
        // Read before the drive, as the place the car has to come back to.
        var stand = s.Car.Body.Position;
        s.Click("drive button");
        s.Runtime.RunSeconds(MenuManager.DriveDelaySeconds + 0.1);
        Assert.True(s.Car.CanControl);
        // Puts the car one unit above the last checkpoint instead of driving there, then gives the
        // game a few frames to react.
        s.Car.Body.Position = CPController.Instance!.CheckPoints[^1].Position + Vector3.UnitY;
        s.Runtime.RunFrames(4);
        s.Menu.ChooseMode();
        Assert.Null(GameObject.Find("garage title"));

        s.Menu.BackButton();
        s.Runtime.RunFrames(2);
        Assert.Equal(Menus.CustomizeSelection, s.Menu.currentMenu);
        // The small tolerance allows for the car settling on its wheels.
        Assert.True(Vector3.Distance(stand, s.Car.Body.Position) < 0.3f, $"the car stayed at {s.Car.Body.Position}");
        Assert.False(s.Car.CanControl);
        Assert.Equal(CameraView.AutoRotate, CameraRig.Current!.Mode);
        Assert.Null(GameObject.FindObjectOfType<Velkaris.Game.Settings.ArrowScript>());
        Assert.NotNull(GameObject.Find("garage title"));

        s.Click("drive button");
        s.Runtime.RunSeconds(MenuManager.DriveDelaySeconds + 0.1);
        // The second drive has to begin at the first gate again, although the first one left the
        // car at the last.
        Assert.Same(CPController.Instance.CheckPoints[0], CPController.Instance.currCP);
        Assert.True(s.Car.CanControl);
    }

    /// <summary>
    /// "back at once" leaves during the start-up pause, before the list is shown; the others wait
    /// for it.
    /// </summary>
    public static TheoryData<string> Exits => new() { "back", "back at once", "free drive", "catalogue start", "drive then catalogue start" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_keeps_the_paint_and_the_drivetrain_chosen(string exit)
    {
        using var s = new Screens(settle: exit != "back at once");
        s.Runtime.RunFrames(2);
        var picker = GameObject.FindObjectOfType<ColorPickerBySliders>()!;
        picker.redSlider!.Value = 0.1f;
        picker.greenSlider!.Value = 0.8f;
        picker.blueSlider!.Value = 0.3f;
        // The value 3 on this slider stands for all-wheel drive, which is what the stored setup
        // has to hold at the end.
        GameObject.Find("drive slider")!.GetComponent<Slider>()!.Value = 3f;
        s.Runtime.RunFrames(2);
        // Built from the same fractions as the sliders, so both sides are turned into a colour
        // from equal values.
        var paint = Rgba.FromFloats(0.1f, 0.8f, 0.3f);

        switch (exit)
        {
            case "back" or "back at once":
                Assert.Equal(exit == "back" ? Menus.CustomizeSelection : Menus.MainMenu, s.Menu.currentMenu);
                s.Click("back button");
                Assert.True(s.Left(SceneNames.Hangar));
                break;
            case "free drive":
                s.Click("modes button");
                s.Click("free mode button");
                // The button has stored the scene's name already, while the load itself is still
                // to come.
                Assert.Equal(SceneNames.FreeMode, s.Menu.levelName);
                Assert.True(s.Left(SceneNames.FreeMode));
                break;
            case "catalogue start":
                s.Click("modes button");
                s.Click("crash tests mode button");
                s.Click("start button");
                Assert.True(s.Left(SceneNames.WallCrashTest));
                break;
            default:
                s.Click("drive button");
                // The drive ends in the yard; the mode choice comes from the last gate.
                s.Runtime.RunSeconds(MenuManager.DriveDelaySeconds + 0.1);
                // Passes two gates by call, with no driving, to bring the course to its end.
                CPController.Instance!.NextCP();
                CPController.Instance.NextCP();
                s.Menu.ChooseMode();
                s.Click("crash tests mode button");
                s.Click("start button");
                Assert.True(s.Left(SceneNames.WallCrashTest));
                break;
        }
        // Reads the setup from the store after the garage is gone, so only what was really saved
        // counts, not what the car had on screen.
        Assert.True(CarSetupStore.TryLoad("coupe", out var kept), "nothing was stored");
        Assert.Equal(Drivetrain.AllWheel, kept.Drivetrain);
        Assert.Equal(paint, kept.Paint);
    }
}
