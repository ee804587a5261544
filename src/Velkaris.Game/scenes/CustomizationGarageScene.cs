/*
 * Builds the garage hall, one car per model on a shared stand, the camera rig, the setup screens
 * and a short checkpoint drive out of the door. Build ties them together with events:
 * DriveStarting gives the car to the player and keeps its pose, ChooseMode takes control away and
 * opens the mode choice, and ReturnedFromModes puts the car back on that pose. The handlers look
 * up the current car and camera rig when they run, not when the scene is built.
 */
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
using Velkaris.Game.Menu;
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
    /// <summary>
    /// Both the cars' place and the point the camera poses aim at; moving it turns those cameras
    /// but does not shift them.
    /// </summary>
    private static readonly Vector3 Stand = new(0f, 0f, 2f);

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Drive);
        GarageScene.Hall(openDoor: true);
        TrackKit.Ground(400f, new Vector3(0f, 0f, GarageScene.DoorZ - 190f));
        // ToArray runs the lazy query here, once; without it each enumeration would build another
        // set of cars.
        var cars = CarModels.All.Select(model =>
        {
            // Nose to the door, ready for the drive out.
            var car = CarFactory.Build(model, Stand, 180f);
            // All models share one spot, so they start inactive; two active at once would overlap.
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
        var screens = GarageScreens.Build(customization, garage);
        (Vector3 Position, Quaternion Rotation)? driveStart = null;
        // Both handlers capture this local. It stays null when there was no current car to hand
        // over, and then the return moves nothing.
        screens.DriveStarting += () => driveStart = HandOver();
        screens.ReturnedFromModes += () =>
        {
            if (driveStart is { } start) BackOnTheStand(customization, drive, start);
            // Used up by one return: coming back from the modes without a new drive leaves car and
            // camera alone.
            driveStart = null;
        };
        drive.ChooseMode += () =>
        {
            if (GarageControllerCustom.Instance?.CurrentController is { } car) car.CanControl = false;
            screens.ChooseMode();
        };
    }

    /// <summary>The checkpoints out of the door and down the yard, with the arrow that points to the next one.</summary>
    private static CPController CheckpointDrive()
    {
        // In driving order: 3, 45 and 90 units beyond the door towards negative Z, the last one 30
        // to the side.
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
        // A square plate turned 45 degrees about Y points a corner along the shaft, which makes
        // the tip.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var tip = head.AddComponent<MeshRenderer>();
        tip.Mesh = MeshBuilder.Box(new Vector3(0.5f, 0.08f, 0.5f));
        tip.Material = renderer.Material;
        // No target yet: HandOver sets it to the current car when a drive starts.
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
        // Raised by half its height, so the volume spans 0 to 4 above the ground instead of
        // reaching 2 below it.
        volume.Center = new Vector3(0f, 2f, 0f);
        volume.IsTrigger = true;
        checkpoint.AddComponent<checkPointTrigger>();
        var glow = Material.Lamp(new Rgba(80, 220, 120), 1.4f);
        foreach (var side in new[] { -1f, 1f })
            Props.Block("gate post", checkpoint.Transform, new Vector3(side * GarageScene.DoorWidth / 2f, 1.6f, 0f), new Vector3(0.25f, 3.2f, 0.25f), glow);
        // The posts are centred on the edges of the opening, so one post's thickness, 0.25, is
        // added to end the beam flush with their outer faces.
        Props.Block("gate beam", checkpoint.Transform, new Vector3(0f, 3.3f, 0f), new Vector3(GarageScene.DoorWidth + 0.25f, 0.25f, 0.25f), glow);
        checkpoint.SetActive(false);
        return checkpoint.Transform;
    }

    /// <summary>The delay after DRIVE is over: the player takes the wheel, the arrow shows the way. Gives the car's pose on its stand.</summary>
    private static (Vector3, Quaternion)? HandOver()
    {
        var car = GarageControllerCustom.Instance?.CurrentController;
        if (car is null) return null;
        // Read before the engine starts, while the car still stands where BackOnTheStand must
        // return it.
        var stand = (car.Body.Position, car.Body.Rotation);
        var rig = CameraRig.Current;
        car.GetComponent<CarCameraSettings>()?.ApplyTo(rig);
        rig?.SetMode(CameraView.Chase);
        car.StartEngine();
        // Inactive objects are searched too, because BackOnTheStand switches the arrow off and a
        // later drive must find it again.
        var arrow = GameObject.FindObjectOfType<ArrowScript>(includeInactive: true);
        if (arrow is not null)
        {
            // The target goes in before the arrow is switched on, so it has a car to follow from
            // its first active frame. FollowTarget is there because CheckpointDrive puts it on the
            // same object as ArrowScript.
            arrow.GetComponent<FollowTarget>()!.target = car.Transform;
            arrow.GameObject.SetActive(true);
        }
        return stand;
    }

    /// <summary>Back from the modes after a drive: the car returns to its stand under the turning camera, the drive's marks put away.</summary>
    private static void BackOnTheStand(CarCustomization customization, CPController drive, (Vector3 Position, Quaternion Rotation) stand)
    {
        if (GarageControllerCustom.Instance?.CurrentController is { } car)
        {
            car.Body.Position = stand.Position;
            car.Body.Rotation = stand.Rotation;
            // Moving the body does not stop it: with its old velocities the car would roll or spin
            // off the stand.
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        customization.CustomizationMode = true;
        // A drive can end part way, with a checkpoint still showing.
        drive.currCP?.GameObject.SetActive(false);
        drive.MissionTextBack?.SetActive(false);
        GameObject.FindObjectOfType<ArrowScript>()?.GameObject.SetActive(false);
        // The camera comes last, so a missing rig skips only these two steps.
        if (CameraRig.Current is not { } rig) return;
        rig.SetMode(CameraView.AutoRotate);
        rig.ResetCamera();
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
        // The view direction is target minus position, the target being 0.7 above the stand. The
        // drive cam at (-3.5, 1.4, -3.5) looks along (3.5, -0.7, 5.5), slightly down at the car.
        pose.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(Stand + Vector3.UnitY * 0.7f - at, Vector3.UnitY));
        return pose.Transform;
    }
}
