/*
 * Builds the real customization garage scene and works its sliders and buttons by object name,
 * checking the effect on the shown car, the labels and the stored values. Most tests go through
 * the nested Custom helper, which prepares stored state, loads the scene and lets it settle. The
 * paint test needs a real trip between scenes, so it registers its own set and travels with the
 * scene loader. Object names such as "drive slider" are therefore a contract between the scene and
 * these tests.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Tests.Garage;

public sealed class CustomizationGarageTests
{
    private sealed class Custom : IDisposable
    {
        public EngineRuntime Runtime { get; } = new();

        /// <summary>
        /// The stored car and the optional setup step must come before the scene load, because the
        /// garage reads them while it starts. The runtime already exists by then, since property
        /// initializers run before the constructor body.
        /// </summary>
        public Custom(string? storedCar, Action? before = null)
        {
            if (storedCar is not null) Prefs.SetString(PrefKeys.CarName, storedCar);
            before?.Invoke();
            Runtime.Scenes.LoadNow(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
            Runtime.RunFrames(3);
        }

        public GarageControllerCustom Garage => GarageControllerCustom.Instance!;
        public Slider Slider(string name) => GameObject.Find(name)!.GetComponent<Slider>()!;
        public Text Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!;
        public void Dispose() => Runtime.Dispose();
    }

    [Theory]
    [InlineData("coupe", "coupe")]
    [InlineData("no such car", "hatchback")]
    [InlineData(null, "hatchback")]
    public void The_stored_car_is_shown_under_the_turning_camera_or_the_first_car_when_it_is_not_here(string? stored, string shown)
    {
        using var c = new Custom(stored);
        Assert.Equal(shown, c.Garage.currCar!.Name);
        Assert.True(c.Garage.currCar.ActiveSelf);
        Assert.Single(c.Garage.cars, car => car.ActiveSelf);
        Assert.Same(c.Garage.currCar.Transform, CameraRig.Current!.PlayerCar);
        Assert.Equal(CameraView.AutoRotate, CameraRig.Current.Mode);
        // Showing the first car as a fallback must not overwrite the stored name: "no such car" is
        // still stored afterwards, and a missing name still reads as empty.
        Assert.Equal(stored ?? "", Prefs.GetString(PrefKeys.CarName));
    }

    [Fact]
    public void The_drivetrain_slider_drives_the_shown_cars_axles_and_names_them_and_other_values_change_nothing()
    {
        using var c = new Custom("sedan");
        var car = c.Garage.CurrentController!;
        var slider = c.Slider("drive slider");
        // Rear-wheel drive comes last so that the car holds a known value when the bad inputs
        // follow.
        foreach (var (value, drivetrain, label) in new[] { (1f, Drivetrain.FrontWheel, "FWD"), (3f, Drivetrain.AllWheel, "AWD"), (2f, Drivetrain.RearWheel, "RWD") })
        {
            slider.Value = value;
            Assert.Equal(drivetrain, car.Drivetrain);
            Assert.Equal(label, c.Text("drive value").text);
        }
        var drive = GameObject.FindObjectOfType<CarDriveTrainSlider>()!;
        // Called directly rather than through the slider, so that the method itself receives
        // values outside 1 to 3 and NaN.
        foreach (var bad in new[] { 0f, 4f, float.NaN }) drive.SetDriveTrainModeBySlider(bad);
        Assert.Equal(Drivetrain.RearWheel, car.Drivetrain);
    }

    [Fact]
    public void A_saved_setup_is_shown_the_biased_split_leaving_the_drivetrain_slider_where_it_was()
    {
        using var c = new Custom("suv", () => Vehicles.Customization.CarSetupStore.Save("suv", new Vehicles.Customization.CarSetup
        {
            Drivetrain = Drivetrain.Biased, Transmission = TransmissionMode.Manual, RideHeight = 0.12f,
        }));
        Assert.Equal(Drivetrain.Biased, c.Garage.CurrentController!.Drivetrain);
        // The biased split has no position of its own on the slider. It stays at 1, and the check
        // above shows that this 1 was not written back to the car as front-wheel drive.
        Assert.Equal(1f, c.Slider("drive slider").Value);
        Assert.Equal(2f, c.Slider("gearbox slider").Value);
        Assert.Equal("MANUAL", c.Text("gearbox value").text);
        Assert.Equal(0.12f, c.Slider("ride height slider").Value, 3);
        Assert.Equal("12 cm", c.Text("ride height value").text);
    }

    /// <summary>
    /// Racing and SemiArcade have no position of their own and are shown at 3, the one that sets
    /// Fun. Opening the garage must still leave them as they are, or a visit would turn them into
    /// Fun.
    /// </summary>
    [Theory]
    [InlineData(HandlingPresetKind.Simulator, 1f, "realistic")]
    [InlineData(HandlingPresetKind.Drift, 2f, "DRIFT")]
    [InlineData(HandlingPresetKind.Racing, 3f, "simple")]
    [InlineData(HandlingPresetKind.SemiArcade, 3f, "simple")]
    public void The_handling_slider_shows_the_preset_without_changing_it_and_moving_it_sets_the_three_presets(HandlingPresetKind before, float shown, string label)
    {
        using var c = new Custom("coupe", () => HandlingPresets.Current = before);
        Assert.Equal(shown, c.Slider("handling slider").Value);
        Assert.Equal(label, c.Text("handling value").text);
        Assert.Equal(before, HandlingPresets.Current);

        var behaviour = GameObject.FindObjectOfType<CarBehaviourSlider>()!;
        foreach (var (value, preset) in new[] { (3f, HandlingPresetKind.Fun), (2f, HandlingPresetKind.Drift), (1f, HandlingPresetKind.Simulator) })
        {
            behaviour.SetBehaviourTypeBySlider(value);
            Assert.Equal(preset, HandlingPresets.Current);
        }
        // A position outside 1 to 3 leaves the last preset in force.
        behaviour.SetBehaviourTypeBySlider(7f);
        Assert.Equal(HandlingPresetKind.Simulator, HandlingPresets.Current);
        // Picks a position other than the one shown, so that the slider really changes: from 2 it
        // goes to 3 and gives Fun, from 1 or 3 it goes to 2 and gives Drift.
        c.Slider("handling slider").Value = shown == 2f ? 3f : 2f;
        Assert.Equal(shown == 2f ? HandlingPresetKind.Fun : HandlingPresetKind.Drift, HandlingPresets.Current);
    }

    [Fact]
    public void Labels_cut_toward_zero_keep_their_unit_and_a_gear_label_ignores_the_third_position()
    {
        using var c = new Custom("coupe");
        var shown = c.Text("ride height value").GameObject.GetComponent<SliderTextShow>()!;
        // Cutting toward zero turns -15.7 into -15, where rounding down would give -16. The value
        // 0.29f is stored slightly below 0.29, so multiplying it in double precision before the
        // cut would show 28.
        foreach (var (value, text) in new[] { (0.457f, "45 cm"), (0.29f, "29 cm"), (-0.157f, "-15 cm") })
        {
            shown.ShowValueMultipliedBy100(value);
            Assert.Equal(text, c.Text("ride height value").text);
        }
        // This method shows the value without multiplying it, but adds the same unit.
        shown.ShowValue(1.5f);
        Assert.Equal("1.5 cm", c.Text("ride height value").text);

        // The centimetre gauge follows the ride height slider a frame later and takes no presses of its own.
        c.Slider("ride height slider").Value = -0.12f;
        c.Runtime.RunFrames(1);
        Assert.Equal(-12f, c.Slider("ride height gauge").Value, 3);
        Assert.False(c.Slider("ride height gauge").Interactable);

        var gear = c.Text("gearbox value").GameObject.GetComponent<SliderTextShowText>()!;
        gear.ShowValue(2.7f);
        Assert.Equal("MANUAL", c.Text("gearbox value").text);
        // A fraction is cut first, so 2.7 counted as position 2. Here 0.5 becomes 0 and 3 is past
        // the last gearbox label, so both are ignored like NaN, and the text stays.
        foreach (var ignored in new[] { 3f, 0.5f, float.NaN }) gear.ShowValue(ignored);
        Assert.Equal("MANUAL", c.Text("gearbox value").text);
    }

    [Fact]
    public void The_sliders_start_at_the_bodys_colour_the_body_follows_them_live_and_the_paint_survives_the_way_back()
    {
        using var rt = new EngineRuntime();
        // The boot scene comes first and the garage second, because the loader goes on to index 1
        // by itself. It survives the scene changes and carries the test there and back.
        rt.Scenes.Register("boot", () => new GameObject("loader").AddComponent<SceneLoader>());
        rt.Scenes.Register(GarageScene.Name, () => _ = new GameObject("on foot"));
        rt.Scenes.Register(CustomizationGarageScene.Name, CustomizationGarageScene.Build);
        Prefs.SetString(PrefKeys.CarName, "pickup");
        rt.Scenes.LoadNow(0);
        Assert.True(rt.RunUntil(() => rt.Scenes.Active.Name == GarageScene.Name && !SceneLoader.Instance!.Busy, 60));
        GoTo(rt, CustomizationGarageScene.Name);
        var paint = GarageControllerCustom.Instance!.currCar!.GetComponent<CarBodyMaterials>()!.BodyMaterial!;
        var original = paint.Color;
        var red = GameObject.Find("red slider")!.GetComponent<Slider>()!;
        // Two decimals are enough because the colour is stored in bytes, in steps of about 0.004.
        Assert.Equal(original.R / 255f, red.Value, 2);
        Assert.Equal(original.B / 255f, GameObject.Find("blue slider")!.GetComponent<Slider>()!.Value, 2);

        red.Value = 0f;
        GameObject.Find("green slider")!.GetComponent<Slider>()!.Value = 1f;
        rt.RunFrames(2);
        // Blue was not touched and keeps its original byte, so moving one slider does not disturb
        // the other channels.
        Assert.Equal(new Rgba(0, 255, original.B, 255), paint.Color);

        var modes = GameObject.FindObjectOfType<PaintModeButtons>()!;
        Assert.Equal(PaintModeButtons.Selected, modes.BodyColor!.Color);
        modes.SelectSmokeColor();
        Assert.Equal(PaintModeButtons.Selected, modes.SmokeColor!.Color);
        Assert.Equal(Rgba.White, modes.BodyColor.Color);

        Assert.True(GameObject.Find("back button")!.GetComponent<Button>()!.Click());
        Assert.True(rt.RunUntil(() => rt.Scenes.Active.Name == GarageScene.Name && !SceneLoader.Instance!.Busy, 60));
        GoTo(rt, CustomizationGarageScene.Name);
        // The material is looked up again because the scene was rebuilt with a new car. The old
        // reference would only show the paint from before the trip.
        Assert.Equal(new Rgba(0, 255, original.B, 255), GarageControllerCustom.Instance!.currCar!.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color);
    }

    [Fact]
    public void The_smoke_mode_lends_the_sliders_to_the_tyre_smoke_leaving_the_body_as_it_was_and_body_mode_takes_them_back()
    {
        using var c = new Custom("coupe");
        var car = c.Garage.CurrentController!;
        var look = car.GetComponent<Velkaris.Vehicles.Customization.CarLook>()!;
        var body = c.Garage.currCar!.GetComponent<CarBodyMaterials>()!.BodyMaterial!;
        var red = c.Slider("red slider");
        // Gives the body a red that differs from the smoke's later value of 1, so a mix-up between
        // the two targets would show.
        red.Value = 0.2f;
        c.Runtime.RunFrames(2);
        var paint = body.Color;
        var smokeBefore = look.SmokeColor;

        Assert.True(GameObject.Find("smoke colour button")!.GetComponent<Button>()!.Click());
        // Switching mode moves the sliders to the smoke's current colour. If they kept the body's
        // values, the smoke would take on the body paint at once.
        Assert.Equal(smokeBefore.R / 255f, red.Value, 2);
        Assert.True(look.SmokePreview);
        red.Value = 1f;
        c.Slider("green slider").Value = 0f;
        c.Slider("blue slider").Value = 0f;
        c.Runtime.RunFrames(2);
        // The sliders set red, green and blue only; the smoke keeps its own alpha.
        Assert.Equal(new Rgba(255, 0, 0, smokeBefore.A), look.SmokeColor);
        Assert.Equal(paint, body.Color);

        Assert.True(GameObject.Find("body colour button")!.GetComponent<Button>()!.Click());
        Assert.False(look.SmokePreview);
        // The slider returns to the body's red. The frames run after this show that taking the
        // sliders back changes neither colour.
        Assert.Equal(0.2f, red.Value, 2);
        c.Runtime.RunFrames(2);
        Assert.Equal(paint, body.Color);
        Assert.Equal(new Rgba(255, 0, 0, smokeBefore.A), look.SmokeColor);
    }

    /// <summary>
    /// Needs a living SceneLoader. It waits for the scene to be active and for the loader to be
    /// free, since a request made while a load is pending would be dropped, then runs three frames
    /// so the new scene's components can start.
    /// </summary>
    private static void GoTo(EngineRuntime rt, string scene)
    {
        SceneLoader.Instance!.LoadLevelByName(scene);
        Assert.True(rt.RunUntil(() => rt.Scenes.Active.Name == scene && !SceneLoader.Instance.Busy, 60));
        rt.RunFrames(3);
    }

    [Fact]
    public void The_garage_views_ease_into_their_poses_about_two_thirds_of_the_way_in_a_second()
    {
        using var c = new Custom("van");
        var rig = CameraRig.Current!;
        var pose = CustomCamSystem.Instance!.BodyColorCamPos!;
        rig.SetMode(CameraView.Body);
        // Taken before a frame runs in the new view, so it is the point the ease starts from.
        var start = rig.Transform.Position;
        c.Runtime.RunSeconds(1.0);
        // The share of the way covered is one minus the distance left over the distance at the
        // start: 1.4 m left of 4 m gives 0.65. A camera that jumps would give 1 and one that
        // stands still 0, and both fall outside the range.
        var covered = 1f - Vector3.Distance(rig.Transform.Position, pose.Position) / Vector3.Distance(start, pose.Position);
        Assert.InRange(covered, 0.55f, 0.75f);
    }
}
