using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Customization;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Scenes;

/// <summary>The pieces the driving scenes place alike, so each layout reads as its list of placements.</summary>
internal static class ScenePieces
{
    /// <summary>The test fleet's silver: a target never wears the player's colour.</summary>
    private static readonly Rgba TargetPaint = new(182, 186, 194);

    /// <summary>One car of every model at the same spot, fitted to break; <paramref name="fit"/> finishes each.</summary>
    public static GameObject[] EveryModel(Vector3 at, float heading, bool withHealth = true, Action<GameObject>? fit = null) =>
        CarModels.All.Select(m =>
        {
            var car = CarFactory.Build(m, at, heading);
            CarDamageKit.Equip(car, withHealth);
            fit?.Invoke(car);
            return car;
        }).ToArray();

    /// <summary>A straight test's start: every model on the line, the chase rig, and the lamps 12 m ahead.</summary>
    public static (GameObject[] Cars, CountdownLamps Lamps) StartLine(float startZ, float roadWidth)
    {
        var cars = EveryModel(new Vector3(0, 0, startZ), 0f);
        ChaseCamera();
        return (cars, StartLamps.Build(new Vector3(0, 0, startZ + 12f), roadWidth));
    }

    public static GameObject ChaseCamera()
    {
        var rig = new GameObject("camera rig");
        rig.AddComponent<Camera>().FieldOfView = 62f;
        rig.AddComponent<CameraRig>();
        return rig;
    }

    /// <summary>A still camera beside the road, for the crash itself; the caller adds its motion and hides it.</summary>
    public static GameObject SideCamera(string name, Vector3 at)
    {
        var camera = new GameObject(name);
        camera.Transform.Position = at;
        camera.AddComponent<Camera>().FieldOfView = 55f;
        return camera;
    }

    /// <summary>
    /// The camera the thrown dummy is watched from: beside the road at <paramref name="at"/>, hidden
    /// until the ejection, then gliding after the dummy while it looks at it.
    /// </summary>
    public static CameraFollow DummyCamera(Vector3 at, float slideSpeed = 45f, string name = "dummy camera")
    {
        var camera = SideCamera(name, at);
        var follow = camera.AddComponent<CameraFollow>();
        camera.AddComponent<CamSlide>().SlideSpeed = slideSpeed;
        camera.SetActive(false);
        return follow;
    }

    /// <summary>
    /// A parked car of <paramref name="model"/>, fitted to crumple and to shed parts, brakes on. It counts
    /// as a wall for the player's dummy, which is thrown out when the car hits it.
    /// </summary>
    public static GameObject TargetCar(string model, Vector3 at, float heading)
    {
        var info = CarModels.ByName(model) ?? throw new ArgumentException($"no car model named '{model}'", nameof(model));
        var car = CarFactory.Build(info with { Paint = TargetPaint }, at, heading);
        CarDamageKit.Equip(car, info.Parts, withHealth: false);
        // Renamed after fitting (the parts are looked up by model name) so no lookup by name takes it for the player's car.
        car.Name = "target " + model;
        car.Tag = DummyThrow.WallTag;
        car.GetComponent<CarController>()!.SetInput(new CarInput(Throttle: 0f, Brake: 1f, Steer: 0f, Handbrake: true, Nitrous: false));
        return car;
    }

    public static CarContainer PlayerCars(GameObject[] cars)
    {
        // The container has the saved paint, wheels and set-up applied through it 0.1 s in.
        new GameObject("customization").AddComponent<CarCustomization>();
        var container = new GameObject("CarContainer").AddComponent<CarContainer>();
        container.cars = cars;
        return container;
    }

    /// <summary>A static trigger across the road at <paramref name="z"/>, 4 m high from <paramref name="floor"/> and 2 m deep.</summary>
    public static GameObject TriggerAcross(string name, float z, float width, float floor = 0f)
    {
        var trigger = new GameObject(name) { IsStatic = true };
        trigger.Transform.Position = new Vector3(0, floor + 2f, z);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 4f, 2f);
        box.IsTrigger = true;
        return trigger;
    }

    public static Transform LevelCanvasRoot() => UiKit.Canvas("LevelCanvas", tag: SceneLoader.CanvasTag).Transform;

    /// <summary>The HUD, the car's health and the level's canvas; the start button runs <paramref name="start"/> with the finished canvas.</summary>
    public static (LevelHud Hud, LevelCanvas Level) LevelScreen(Transform canvas, Action<LevelCanvas> start, string controlsHint, float finishZ,
        Func<Transform, GameObject>? adsTimer = null)
    {
        LevelCanvas? level = null;
        var hud = LevelHudPrefab.Build(canvas, () => start(level!), controlsHint);
        var health = CarHealthPanel.Build(canvas);
        level = LevelCanvasPrefab.Build(canvas, hud, health.GameObject, finishZ, adsTimer?.Invoke(canvas));
        return (hud, level);
    }

    /// <summary>The results card, whose replay button opens <paramref name="replay"/> and which the replay returns to.</summary>
    public static ResultsPanel Results(Transform canvas, InstantReplay replay, Action restart, Action garage, Action menu)
    {
        var results = ResultsPanelPrefab.Build(canvas, restart, garage, menu, replay.Enter);
        replay.ResultsCard = results.RoundEndPanel;
        return results;
    }

    public static void Popups(Transform canvas, GameObject? rateUs = null)
    {
        var popups = new GameObject("PopupManager", canvas).AddComponent<PopupManager>();
        popups.GameOverPopup = GameOverPopupPrefab.Build(canvas);
        popups.RateUsPopup = rateUs;
    }
}
