using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Runs;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Scenes;

/// <summary>
/// The customization garage: the car chosen on foot turns under the camera in the middle of the hall,
/// with its paint on the left and its handling, drivetrain, gearbox and ride height on the right.
/// </summary>
public static class CustomizationGarageScene
{
    public const string Name = SceneNames.CustomGarage;
    public const string SecondName = SceneNames.Garage;
    private static readonly Vector3 Stand = new(0f, 0f, 2f);

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Drive);
        GarageScene.Hall(openDoor: true);
        TrackKit.Ground(400f, new Vector3(0f, 0f, GarageScene.DoorZ - 190f));
        var cars = CarModels.All.Select(model =>
        {
            // Nose to the door, ready for the drive out.
            var car = CarFactory.Build(model, Stand, 180f);
            car.SetActive(false);
            return car;
        }).ToArray();

        var rig = new GameObject("camera rig");
        rig.AddComponent<Camera>().FieldOfView = 55f;
        var cameraRig = rig.AddComponent<CameraRig>();
        cameraRig.Distance = 6.5f;
        cameraRig.Height = 1.8f;
        var customization = new GameObject("customization").AddComponent<CarCustomization>();
        var garage = new GameObject("GarageControllerCustom").AddComponent<GarageControllerCustom>();
        garage.cars = cars;
        CameraPoses();
        var drive = CheckpointDrive();
        Canvas(customization, garage, () => StartDrive(customization, drive));
        // Its own canvas: the garage's is hidden during the drive, and the catalogue opens at its end.
        var catalogue = LevelCataloguePrefab.Build(UiKit.Canvas("CatalogueCanvas", tag: SceneLoader.CanvasTag).Transform);
        drive.ChooseMode += () =>
        {
            if (GarageControllerCustom.Instance?.CurrentController is { } car) car.CanControl = false;
            catalogue.GameObject.SetActive(true);
        };
    }

    /// <summary>The checkpoints out of the door and down the yard, with the arrow that points to the next one.</summary>
    private static CPController CheckpointDrive()
    {
        var points = new[]
        {
            new Vector3(0f, 0f, GarageScene.DoorZ - 3f),
            new Vector3(0f, 0f, GarageScene.DoorZ - 45f),
            new Vector3(30f, 0f, GarageScene.DoorZ - 90f),
        };
        var controller = new GameObject("CPController").AddComponent<CPController>();
        controller.CheckPoints = points.Select((at, i) => Checkpoint(i, at)).ToArray();
        var arrow = new GameObject("checkpoint arrow");
        arrow.AddComponent<ArrowScript>();
        var shaft = new GameObject("arrow shaft", arrow.Transform);
        var renderer = shaft.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.18f, 0.08f, 1.1f));
        renderer.Material = Material.Lamp(Palette.Accent, 1.2f);
        var head = new GameObject("arrow head", arrow.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var tip = head.AddComponent<MeshRenderer>();
        tip.Mesh = MeshBuilder.Box(new Vector3(0.5f, 0.08f, 0.5f));
        tip.Material = renderer.Material;
        var follow = arrow.AddComponent<FollowTarget>();
        follow.offset = new Vector3(0f, 2.4f, 0f);

        var canvas = UiKit.Canvas("DriveCanvas").Transform;
        var banner = UiKit.Box(canvas, "mission banner", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(560, 60), Palette.Panel.WithAlpha(220), cornerRadius: 14f);
        banner.GameObject.AddComponent<Animator>();
        controller.MissionTextBack = banner.GameObject;
        controller.missionText = UiKit.Label(banner.Transform, "mission text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 52), 30, Palette.Text, bold: true);
        return controller;
    }

    private static Transform Checkpoint(int index, Vector3 at)
    {
        var checkpoint = new GameObject("checkpoint " + (index + 1));
        checkpoint.Transform.Position = at;
        var volume = checkpoint.AddComponent<BoxCollider>();
        volume.Size = new Vector3(GarageScene.DoorWidth, 4f, 3f);
        volume.Center = new Vector3(0f, 2f, 0f);
        volume.IsTrigger = true;
        checkpoint.AddComponent<checkPointTrigger>();
        var glow = Material.Lamp(new Rgba(80, 220, 120), 1.4f);
        foreach (var side in new[] { -1f, 1f })
            Props.Block("gate post", checkpoint.Transform, new Vector3(side * GarageScene.DoorWidth / 2f, 1.6f, 0f), new Vector3(0.25f, 3.2f, 0.25f), glow);
        Props.Block("gate beam", checkpoint.Transform, new Vector3(0f, 3.3f, 0f), new Vector3(GarageScene.DoorWidth + 0.25f, 0.25f, 0.25f), glow);
        checkpoint.SetActive(false);
        return checkpoint.Transform;
    }

    private static void StartDrive(CarCustomization customization, CPController drive)
    {
        customization.Save();
        customization.CustomizationMode = false;
        var car = GarageControllerCustom.Instance?.CurrentController;
        if (car is null) return;
        var rig = CameraRig.Current;
        car.GetComponent<CarCameraSettings>()?.ApplyTo(rig);
        rig?.SetMode(CameraView.Chase);
        car.StartEngine();
        var arrow = GameObject.FindObjectOfType<ArrowScript>(includeInactive: true);
        if (arrow is not null)
        {
            arrow.GetComponent<FollowTarget>()!.target = car.Transform;
            arrow.GameObject.SetActive(true);
        }
        GameObject.Find("GarageCanvas")?.SetActive(false);
        drive.StartCP();
    }

    private static void CameraPoses()
    {
        var cams = new GameObject("CustomCamSystem").AddComponent<CustomCamSystem>();
        cams.DriveCamPos = Pose("drive cam", new Vector3(-3.5f, 1.4f, -3.5f));
        cams.WheelsCamPos = Pose("wheels cam", new Vector3(-3.2f, 0.7f, 0.5f));
        cams.BodyColorCamPos = Pose("body cam", new Vector3(4.8f, 2.6f, -3.2f));
        cams.WheelsSmokeColorCamPos = Pose("smoke cam", new Vector3(3.6f, 1.0f, 6.6f));
    }

    private static Transform Pose(string name, Vector3 at)
    {
        var pose = new GameObject(name);
        pose.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(Stand + Vector3.UnitY * 0.7f - at, Vector3.UnitY));
        return pose.Transform;
    }

    private static void Canvas(CarCustomization customization, GarageControllerCustom garage, Action drive)
    {
        var canvas = UiKit.Canvas("GarageCanvas", tag: SceneLoader.CanvasTag).Transform;
        UiKit.Label(canvas, "title", "PREPARE YOUR CAR", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(700, 56), 44, Palette.Text, bold: true);
        PaintPanel(canvas);
        SetupPanel(canvas, customization, garage);
        var bottom = new Vector2(0.5f, 1f);
        UiKit.Button(canvas, "back button", "BACK", bottom, new Vector2(-150, -60), new Vector2(220, 64), () =>
        {
            customization.Save();
            SceneLoader.Instance?.LoadPreviousScene();
        });
        UiKit.Button(canvas, "drive button", "DRIVE", bottom, new Vector2(150, -60), new Vector2(220, 64), drive, primary: true);
    }

    private static void PaintPanel(Transform canvas)
    {
        var panel = UiKit.Box(canvas, "paint panel", new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(340, 360), Palette.Panel.WithAlpha(225), cornerRadius: 18f).Transform;
        UiKit.Label(panel, "paint caption", "PAINT", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 36), 28, Palette.Accent, bold: true);
        var picker = panel.GameObject.AddComponent<ColorPickerBySliders>();
        picker.redSlider = ChannelSlider(panel, "red", 100, new Rgba(230, 60, 60));
        picker.greenSlider = ChannelSlider(panel, "green", 160, new Rgba(60, 200, 80));
        picker.blueSlider = ChannelSlider(panel, "blue", 220, new Rgba(70, 120, 240));
        panel.GameObject.AddComponent<CarBodyColor>().ColorPicker = picker;

        var modes = panel.GameObject.AddComponent<PaintModeButtons>();
        var body = UiKit.Button(panel, "body colour button", "BODY", new Vector2(0.5f, 0f), new Vector2(-72, 300), new Vector2(128, 52), () => modes.SelectBodyColor());
        var smoke = UiKit.Button(panel, "smoke colour button", "SMOKE", new Vector2(0.5f, 0f), new Vector2(72, 300), new Vector2(128, 52), () => modes.SelectSmokeColor());
        modes.BodyColor = body.GetComponent<Image>();
        modes.SmokeColor = smoke.GetComponent<Image>();
        // The mode buttons are lit green or white: dark captions read on both.
        foreach (var caption in new[] { body, smoke }.Select(b => b.GetComponentsInChildren<Text>()[0])) caption.Color = Palette.Backdrop;
        body.Clicked += () => CameraRig.Current?.SetMode(CameraView.Body);
        smoke.Clicked += () => CameraRig.Current?.SetMode(CameraView.Smoke);
    }

    private static Slider ChannelSlider(Transform panel, string channel, float y, Rgba fill)
    {
        UiKit.Label(panel, channel + " caption", channel.ToUpperInvariant(), new Vector2(0f, 0f), new Vector2(60, y), new Vector2(90, 30), 18, Palette.TextDim, TextAlign.Left);
        var slider = SliderAt(panel, channel + " slider", new Vector2(200, y), 0f, 1f, wholeNumbers: false);
        slider.FillColor = fill;
        return slider;
    }

    private static void SetupPanel(Transform canvas, CarCustomization customization, GarageControllerCustom garage)
    {
        var panel = UiKit.Box(canvas, "set-up panel", new Vector2(1f, 0.5f), new Vector2(-190, 0), new Vector2(340, 420), Palette.Panel.WithAlpha(225), cornerRadius: 18f).Transform;
        UiKit.Label(panel, "set-up caption", "SET-UP", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 36), 28, Palette.Accent, bold: true);

        var (handling, handlingLabel) = Setting(panel, "HANDLING", 90, SliderTextShowText.Type.DrivingType);
        var behaviour = panel.GameObject.AddComponent<CarBehaviourSlider>();
        behaviour.carBehaviourSlider = handling;
        handling.ValueChanged += behaviour.SetBehaviourTypeBySlider;
        behaviour.Positioned += handlingLabel.ShowValue;

        var (drive, driveLabel) = Setting(panel, "DRIVE", 170, SliderTextShowText.Type.DriveType);
        var drivetrain = panel.GameObject.AddComponent<CarDriveTrainSlider>();
        drivetrain.DriveTrainSlider = drive;
        drive.ValueChanged += drivetrain.SetDriveTrainModeBySlider;
        drivetrain.Positioned += driveLabel.ShowValue;

        var (gearbox, gearboxLabel) = Setting(panel, "GEARBOX", 250, SliderTextShowText.Type.Gear, positions: 2);
        gearbox.ValueChanged += customization.SetTransmissionBySlider;
        gearbox.ValueChanged += _ => CameraRig.Current?.SetMode(CameraView.Drive);

        UiKit.Label(panel, "ride height caption", "RIDE HEIGHT", new Vector2(0f, 0f), new Vector2(100, 320), new Vector2(170, 26), 18, Palette.TextDim, TextAlign.Left);
        var readout = UiKit.Label(panel, "ride height value", "0 cm", new Vector2(1f, 0f), new Vector2(-70, 320), new Vector2(110, 26), 18, Palette.Text, TextAlign.Right);
        var shown = readout.GameObject.AddComponent<SliderTextShow>();
        shown.add = " cm";
        var height = SliderAt(panel, "ride height slider", new Vector2(170, 356), -CarSetup.MaxRideHeightChange, CarSetup.MaxRideHeightChange, wholeNumbers: false);
        height.ValueChanged += shown.ShowValueMultipliedBy100;
        height.ValueChanged += value => customization.SetRideHeight(customization.CurrentCar, value);
        height.ValueChanged += _ => CameraRig.Current?.SetMode(CameraView.Wheel);

        // The gearbox and the ride height start where the car's saved setup put them, without touching the car.
        garage.CarShown += car =>
        {
            gearbox.SetValueWithoutNotify(car.Transmission == TransmissionMode.Manual ? 2f : 1f);
            gearboxLabel.ShowValue(gearbox.Value);
            height.SetValueWithoutNotify(car.RideHeight);
            shown.ShowValueMultipliedBy100(car.RideHeight);
        };
    }

    /// <summary>A three- (or two-) position slider with its caption and the name of its setting beside it.</summary>
    private static (Slider Slider, SliderTextShowText Label) Setting(Transform panel, string caption, float y, SliderTextShowText.Type type, int positions = 3)
    {
        UiKit.Label(panel, caption.ToLowerInvariant() + " caption", caption, new Vector2(0f, 0f), new Vector2(100, y), new Vector2(170, 26), 18, Palette.TextDim, TextAlign.Left);
        var name = UiKit.Label(panel, caption.ToLowerInvariant() + " value", "", new Vector2(1f, 0f), new Vector2(-70, y), new Vector2(110, 26), 18, Palette.Text, TextAlign.Right, bold: true);
        var label = name.GameObject.AddComponent<SliderTextShowText>();
        label.type = type;
        var slider = SliderAt(panel, caption.ToLowerInvariant() + " slider", new Vector2(170, y + 36), 1f, positions, wholeNumbers: true);
        slider.ValueChanged += label.ShowValue;
        return (slider, label);
    }

    private static Slider SliderAt(Transform panel, string name, Vector2 at, float min, float max, bool wholeNumbers)
    {
        var obj = new GameObject(name, panel);
        UiKit.Place(obj, new Vector2(0f, 0f), at, new Vector2(280, 26));
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(wholeNumbers ? min : (min + max) / 2f);
        slider.TrackColor = Palette.BarTrack;
        slider.FillColor = Palette.Accent;
        return slider;
    }
}
