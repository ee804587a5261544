/*
 * Builds the customization garage's interface and wires it to the car, leaving the showing and
 * sliding to MenuManager. Build creates each panel off screen, hidden or in place, stores it in
 * the manager's uie fields and registers the slide paths the panels move along. Sliders push
 * changes to the car through ValueChanged. When a car is shown, the garage's CarShown event goes
 * the other way and sets the ride height and gearbox sliders silently, so that loading a car
 * doesn't count as the player editing it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Menu;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Scenes;

/// <summary>
/// The customization garage's screens: the list of what to customize slides in from the left, each
/// choice slides its panel in from the bottom left (the options from below the middle), the bottom
/// bar drives out or skips to the modes, and after the drive the mode choice opens the catalogue.
/// </summary>
public static class GarageScreens
{
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    /// <summary>
    /// Offsets of a panel's centre from its anchor. The list is 300 wide, so at x = -200 its right
    /// edge is 50 past the screen's left side, and at 180 it shows with a margin of 30. A wider
    /// panel needs a larger off value.
    /// </summary>
    private static readonly Vector2 ListOn = new(180, 0), ListOff = new(-200, 0);
    /// <summary>
    /// The same idea for panels 340 wide: at x = -220 they end 50 off screen, at 190 they start 20
    /// in.
    /// </summary>
    private static readonly Vector2 SideOn = new(190, 20), SideOff = new(-220, 20);
    /// <summary>
    /// The options panel waits 720 below the middle. Half its height is 130, so its top edge is 590
    /// down and must stay beyond the bottom of the canvas.
    /// </summary>
    private static readonly Vector2 CentreOn = Vector2.Zero, CentreOff = new(0, 720);

    /// <summary>
    /// Panels are made in dependency order: PaintPanel must come before CustomTypes, because the
    /// PAINT button needs the action it returns. The manager is usable only once all the uie fields
    /// are filled.
    /// </summary>
    public static MenuManager Build(CarCustomization customization, GarageControllerCustom garage)
    {
        var canvas = UiKit.Canvas("GarageCanvas", tag: SceneLoader.CanvasTag).Transform;
        var menu = canvas.GameObject.AddComponent<MenuManager>();
        menu.customization = customization;
        Paths(menu.paths);
        var uie = menu.uie;

        var title = UiKit.Label(canvas, "garage title", "PREPARE YOUR CAR", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(700, 56), 44, Palette.Text, bold: true).GameObject;
        uie.back = UiKit.Button(canvas, "back button", "BACK", new Vector2(0f, 1f), new Vector2(130, -60), new Vector2(200, 64), menu.BackButton).GameObject;
        // Out on the drive the mission banner takes the title's place.
        menu.DriveStarting += () =>
        {
            title.SetActive(false);
            uie.back.SetActive(false);
        };
        // Only the title returns here; the back button hidden at the start of the drive is not
        // brought back by this handler.
        menu.ReturnedFromModes += () => title.SetActive(true);
        uie.bottomBar = BottomBar(canvas, menu);
        uie.tirePanel = TirePanel(canvas);
        (uie.paintPanel, var paintBody) = PaintPanel(canvas, menu, customization);
        uie.customTypes = CustomTypes(canvas, menu, paintBody);
        uie.susPanel = SuspensionPanel(canvas, customization, garage);
        uie.options = OptionsPanel(canvas, customization, garage);
        uie.ChooseMode = ModeChoice(canvas, menu);
        // Its own canvas, laid out last: the catalogue draws over the garage's panels and takes their presses.
        uie.levelSelect = LevelCataloguePrefab.Build(UiKit.Canvas("CatalogueCanvas", tag: SceneLoader.CanvasTag).Transform).GameObject;
        return menu;
    }

    /// <summary>
    /// Each name is a key with the points its panel passes through, and the _R twin leads back out.
    /// The last point of an _R path equals the place where the panel was built, so the next opening
    /// starts from the same spot.
    /// </summary>
    private static void Paths(UiPaths paths)
    {
        paths.Add("CustomTypes", ListOn);
        paths.Add("CustomTypes_R", ListOff);
        // The side panels dip below their place before leaving, so they read as going off to the bottom left.
        paths.Add("BottomLeft_Trans", SideOn);
        // Traced with the numbers: from (190, 20) down to (190, 100), across to (-220, 100), then
        // up to (-220, 20).
        paths.Add("BottomLeft_Trans_R", SideOn + new Vector2(0, 80), SideOff + new Vector2(0, 80), SideOff);
        paths.Add("Center_Trans", CentreOn);
        paths.Add("Center_Trans_R", CentreOff);
    }

    /// <summary>
    /// Two buttons 240 wide at -130 and 130 leave a gap of 20 and fit inside the 520 bar. It starts
    /// inactive, so nothing can be pressed until it is switched on.
    /// </summary>
    private static GameObject BottomBar(Transform canvas, MenuManager menu)
    {
        var bar = new GameObject("bottomBar", canvas);
        UiKit.Place(bar, Bottom, new Vector2(0, -60), new Vector2(520, 70));
        var modes = UiKit.Button(bar.Transform, "modes button", "SKIP TO MODES", Centre, new Vector2(-130, 0), new Vector2(240, 64), menu.ChooseMode);
        // The manager knows SKIP TO MODES as LevelSelectButton, so code that touches that field
        // affects this button.
        menu.uie.LevelSelectButton = modes.GameObject;
        UiKit.Button(bar.Transform, "drive button", "DRIVE", Centre, new Vector2(130, 0), new Vector2(240, 64), () => menu.DriveButton(0f), primary: true);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Starts at ListOff, outside the left edge; the "CustomTypes" path brings it in. The paintBody
    /// action is supplied by PaintPanel.
    /// </summary>
    private static GameObject CustomTypes(Transform canvas, MenuManager menu, Action paintBody)
    {
        var list = UiKit.Box(canvas, "customTypes", Left, ListOff, new Vector2(300, 380), Palette.Panel.WithAlpha(225), cornerRadius: 18f);
        UiKit.Label(list.Transform, "customize caption", "CUSTOMIZE", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(260, 36), 28, Palette.Accent, bold: true);
        var choices = new (string Name, string Caption, Action Open)[]
        {
            ("wheels button", "WHEELS", menu.TirePanelButton),
            ("paint button", "PAINT", () =>
            {
                // The sliders go back to the body colour before the panel opens, so it doesn't
                // come up still tied to the smoke after an earlier visit.
                paintBody();
                menu.PaintPanelButton();
            }),
            ("suspension button", "SUSPENSION", menu.SusPanelButton),
            ("options button", "OPTIONS", menu.Options),
        };
        // Rows land at y = 100, 174, 248 and 322. The last ends at 352 in a panel 380 high, so a
        // fifth choice needs a taller box.
        for (var i = 0; i < choices.Length; i++)
            UiKit.Button(list.Transform, choices[i].Name, choices[i].Caption, new Vector2(0.5f, 0f), new Vector2(0, 100 + i * 74), new Vector2(240, 60), choices[i].Open);
        return list.GameObject;
    }

    /// <summary>
    /// The shared frame for wheels, paint and suspension: one width and one starting place, so a
    /// single pair of BottomLeft paths fits them all. Only the height differs.
    /// </summary>
    private static Transform SidePanel(Transform canvas, string name, string caption, float height)
    {
        var panel = UiKit.Box(canvas, name, Left, SideOff, new Vector2(340, height), Palette.Panel.WithAlpha(225), cornerRadius: 18f).Transform;
        UiKit.Label(panel, name + " caption", caption, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 36), 28, Palette.Accent, bold: true);
        return panel;
    }

    /// <summary>
    /// The slider drives the drivetrain component, and its label follows through the handler added
    /// in Setting.
    /// </summary>
    private static GameObject TirePanel(Transform canvas)
    {
        var panel = SidePanel(canvas, "tirePanel", "WHEELS", 160);
        var (drive, driveLabel) = Setting(panel, "DRIVE", 70, SliderTextShowText.Type.DriveType);
        var drivetrain = panel.GameObject.AddComponent<CarDriveTrainSlider>();
        drivetrain.DriveTrainSlider = drive;
        drive.ValueChanged += drivetrain.SetDriveTrainModeBySlider;
        // Covers the other direction: when the component places the slider itself, this event
        // passes the value on to the label.
        drivetrain.Positioned += driveLabel.ShowValue;
        return panel.GameObject;
    }

    /// <summary>The paint panel, and what puts its sliders back on the body colour (the panel opens on it).</summary>
    private static (GameObject Panel, Action SelectBody) PaintPanel(Transform canvas, MenuManager menu, CarCustomization customization)
    {
        var panel = SidePanel(canvas, "paintPanel", "PAINT", 360);
        var picker = panel.GameObject.AddComponent<ColorPickerBySliders>();
        picker.redSlider = ChannelSlider(panel, "red", 100, new Rgba(230, 60, 60));
        picker.greenSlider = ChannelSlider(panel, "green", 160, new Rgba(60, 200, 80));
        picker.blueSlider = ChannelSlider(panel, "blue", 220, new Rgba(70, 120, 240));
        var bodyColor = panel.GameObject.AddComponent<CarBodyColor>();
        bodyColor.ColorPicker = picker;
        var smokeColor = panel.GameObject.AddComponent<CarSmokeColor>();
        smokeColor.ColorPicker = picker;
        smokeColor.customization = customization;
        // The body owns the sliders first. This flag also serves as the record of who has them,
        // since SelectBody reads it.
        smokeColor.Enabled = false;

        var modes = panel.GameObject.AddComponent<PaintModeButtons>();
        // One set of sliders, lent to the body or to the smoke: only one of them follows it at a time.
        void SelectBody()
        {
            // Nothing to do if the body already has the sliders, as on the first opening; this
            // also avoids reloading the picker over a colour being mixed.
            if (!smokeColor.Enabled) return;
            // The order matters: smoke lets go first, then the picker is loaded with the body
            // colour, and only then does the body start to follow it. With smoke still on, loading
            // the picker could tint the smoke with the body's colour.
            smokeColor.Enabled = false;
            bodyColor.ShowInPicker();
            bodyColor.Enabled = true;
            modes.SelectBodyColor();
        }
        var body = UiKit.Button(panel, "body colour button", "BODY", new Vector2(0.5f, 0f), new Vector2(-72, 300), new Vector2(128, 52), () =>
        {
            SelectBody();
            menu.BodyColor();
        });
        var smoke = UiKit.Button(panel, "smoke colour button", "SMOKE", new Vector2(0.5f, 0f), new Vector2(72, 300), new Vector2(128, 52), () =>
        {
            // The body is switched off before smoke is switched on, so the two never follow the
            // sliders together.
            bodyColor.Enabled = false;
            smokeColor.Enabled = true;
            modes.SelectSmokeColor();
            menu.SmokeColor(true);
        });
        modes.BodyColor = body.GetComponent<Image>();
        modes.SmokeColor = smoke.GetComponent<Image>();
        // The mode buttons are lit green or white: dark captions read on both.
        foreach (var caption in new[] { body, smoke }.Select(b => b.GetComponentsInChildren<Text>()[0])) caption.Color = Palette.Backdrop;
        // Returns the local function as a delegate. It keeps hold of this panel's components, so
        // the caller can reset the mode without knowing about them.
        return (panel.GameObject, SelectBody);
    }

    /// <summary>
    /// A colour channel from 0 to 1. SliderAt puts it at 0.5 without raising an event, so building
    /// the panel doesn't repaint the car.
    /// </summary>
    private static Slider ChannelSlider(Transform panel, string channel, float y, Rgba fill)
    {
        UiKit.Label(panel, channel + " caption", channel.ToUpperInvariant(), new Vector2(0f, 0f), new Vector2(60, y), new Vector2(90, 30), 18, Palette.TextDim, TextAlign.Left);
        var slider = SliderAt(panel, channel + " slider", new Vector2(200, y), 0f, 1f, wholeNumbers: false);
        slider.FillColor = fill;
        return slider;
    }

    private static GameObject SuspensionPanel(Transform canvas, CarCustomization customization, GarageControllerCustom garage)
    {
        var panel = SidePanel(canvas, "susPanel", "SUSPENSION", 220);
        UiKit.Label(panel, "ride height caption", "RIDE HEIGHT", new Vector2(0f, 0f), new Vector2(100, 80), new Vector2(170, 26), 18, Palette.TextDim, TextAlign.Left);
        var readout = UiKit.Label(panel, "ride height value", "0 cm", new Vector2(1f, 0f), new Vector2(-70, 80), new Vector2(110, 26), 18, Palette.Text, TextAlign.Right);
        var shown = readout.GameObject.AddComponent<SliderTextShow>();
        shown.add = " cm";
        // The range is symmetric, so SliderAt's midpoint start is 0, which agrees with the "0 cm"
        // the readout begins with.
        var height = SliderAt(panel, "ride height slider", new Vector2(170, 116), -CarSetup.MaxRideHeightChange, CarSetup.MaxRideHeightChange, wholeNumbers: false);
        height.ValueChanged += shown.ShowValueMultipliedBy100;
        // CurrentCar is read at each change and not when the panel is built, so the slider keeps
        // acting on whichever car is current.
        height.ValueChanged += value => customization.SetRideHeight(customization.CurrentCar, value);
        // Moving the slider turns the camera to the wheels, where the change can be seen. The ?.
        // lets the slider work with no camera rig present.
        height.ValueChanged += _ => CameraRig.Current?.SetMode(CameraView.Wheel);

        // A gauge in centimetres beside the metre slider: it only follows.
        UiKit.Label(panel, "ride height gauge caption", "CM", new Vector2(0f, 0f), new Vector2(40, 170), new Vector2(50, 26), 16, Palette.TextDim, TextAlign.Left);
        // The limits are the metre slider's times 100, so both knobs stand at the same fraction of
        // their track: 0.05 there is 5 here.
        var gauge = SliderAt(panel, "ride height gauge", new Vector2(190, 170), -CarSetup.MaxRideHeightChange * 100f, CarSetup.MaxRideHeightChange * 100f, wholeNumbers: false);
        gauge.Interactable = false;
        gauge.FillColor = Palette.TextDim;
        var mirror = gauge.GameObject.AddComponent<GetSliderValue>();
        mirror.targetSlider = height;

        garage.CarShown += car =>
        {
            // Set silently, because a normal change would write the height back to the car and
            // swing the camera to the wheels. The price is that the readout gets no event, so the
            // next line updates it by hand.
            height.SetValueWithoutNotify(car.RideHeight);
            shown.ShowValueMultipliedBy100(car.RideHeight);
        };
        return panel.GameObject;
    }

    /// <summary>
    /// Unlike the side panels it is anchored to the middle and waits below it, so it travels on the
    /// Center paths.
    /// </summary>
    private static GameObject OptionsPanel(Transform canvas, CarCustomization customization, GarageControllerCustom garage)
    {
        var panel = UiKit.Box(canvas, "options", Centre, CentreOff, new Vector2(400, 260), Palette.Panel.WithAlpha(235), cornerRadius: 18f).Transform;
        UiKit.Label(panel, "options caption", "OPTIONS", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 36), 28, Palette.Accent, bold: true);

        var (handling, handlingLabel) = Setting(panel, "HANDLING", 80, SliderTextShowText.Type.DrivingType);
        var behaviour = panel.GameObject.AddComponent<CarBehaviourSlider>();
        behaviour.carBehaviourSlider = handling;
        handling.ValueChanged += behaviour.SetBehaviourTypeBySlider;
        behaviour.Positioned += handlingLabel.ShowValue;

        var (gearbox, gearboxLabel) = Setting(panel, "GEARBOX", 160, SliderTextShowText.Type.Gear, positions: 2);
        gearbox.ValueChanged += customization.SetTransmissionBySlider;
        // A gearbox change returns the camera to the driving view, but only when the player moves
        // the slider: the silent set in CarShown doesn't raise this event.
        gearbox.ValueChanged += _ => CameraRig.Current?.SetMode(CameraView.Drive);

        // The gearbox starts where the car's saved setup put it, without touching the car.
        garage.CarShown += car =>
        {
            // Position 2 is manual, and whatever else the car reports falls to position 1. The
            // label needs its own call because the silent set doesn't reach it.
            gearbox.SetValueWithoutNotify(car.Transmission == TransmissionMode.Manual ? 2f : 1f);
            gearboxLabel.ShowValue(gearbox.Value);
        };
        return panel.GameObject;
    }

    /// <summary>
    /// Has no slide path: it is built in its final place at the centre and hidden. CRASH TESTS goes
    /// on to the level catalogue, while the other two load their scenes directly.
    /// </summary>
    private static GameObject ModeChoice(Transform canvas, MenuManager menu)
    {
        var panel = UiKit.Box(canvas, "ChooseMode", Centre, Vector2.Zero, new Vector2(460, 330), Palette.Panel.WithAlpha(235), cornerRadius: 22f);
        var p = panel.Transform;
        UiKit.Label(p, "mode caption", "CHOOSE A MODE", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(420, 44), 34, Palette.Text, bold: true);
        UiKit.Button(p, "crash tests mode button", "CRASH TESTS", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(340, 64), menu.LevelSelect, primary: true);
        UiKit.Button(p, "free mode button", "FREE DRIVE", new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(340, 64), () => menu.LevelLoad(SceneNames.FreeMode));
        UiKit.Button(p, "test track mode button", "TEST TRACK", new Vector2(0.5f, 0f), new Vector2(0, 272), new Vector2(340, 64), () => menu.LevelLoad(SceneNames.TestTrack));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A three- (or two-) position slider with its caption and the name of its setting beside it.</summary>
    private static (Slider Slider, SliderTextShowText Label) Setting(Transform panel, string caption, float y, SliderTextShowText.Type type, int positions = 3)
    {
        UiKit.Label(panel, caption.ToLowerInvariant() + " caption", caption, new Vector2(0f, 0f), new Vector2(100, y), new Vector2(170, 26), 18, Palette.TextDim, TextAlign.Left);
        // Stays blank until ShowValue first runs, because the slider's starting value is set
        // without an event.
        var name = UiKit.Label(panel, caption.ToLowerInvariant() + " value", "", new Vector2(1f, 0f), new Vector2(-70, y), new Vector2(110, 26), 18, Palette.Text, TextAlign.Right, bold: true);
        var label = name.GameObject.AddComponent<SliderTextShowText>();
        label.type = type;
        // Positions count from 1, so the default gives 1 to 3 and the gearbox 1 to 2. The slider
        // sits 36 below its caption.
        var slider = SliderAt(panel, caption.ToLowerInvariant() + " slider", new Vector2(170, y + 36), 1f, positions, wholeNumbers: true);
        // Subscribed before the slider is returned, so the label updates ahead of the handlers
        // that callers add.
        slider.ValueChanged += label.ShowValue;
        return (slider, label);
    }

    /// <summary>
    /// Leaves the slider without handlers and raises no event while setting it up; callers
    /// subscribe afterwards.
    /// </summary>
    private static Slider SliderAt(Transform panel, string name, Vector2 at, float min, float max, bool wholeNumbers)
    {
        var obj = new GameObject(name, panel);
        UiKit.Place(obj, new Vector2(0f, 0f), at, new Vector2(280, 26));
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        // Stepped sliders start at their lowest position, because the midpoint may not be one: for
        // 1 to 2 it would be 1.5. The range and WholeNumbers are set before this, so the value
        // goes into a slider that already has its limits.
        slider.SetValueWithoutNotify(wholeNumbers ? min : (min + max) / 2f);
        slider.TrackColor = Palette.BarTrack;
        slider.FillColor = Palette.Accent;
        return slider;
    }
}
