/*
 * Assembles the free drive: the map, the player's choice of cars at a point on the first lane,
 * traffic along both lanes, a parked car at the cross street, then the camera and the canvas. The
 * same two lane arrays place the player and guide the traffic drivers, so index 0 is the player's
 * lane in both uses. The callback given to LevelScreen starts the engine, the controller's
 * countdown and the screen's countdown together.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Game.Garage;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.Traffic;

namespace Velkaris.Game.Scenes;

/// <summary>Free drive: the loop with its cross street, two cars of every model in traffic, a timed ad every 150 s and no clock.</summary>
public static class FreemodeScene
{
    public const string Name = SceneNames.FreeMode;
    public const float PlayerStart = 200f;
    private const int TrafficPerLane = 7;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Run);
        var map = FreeDriveMap.Build();
        // The order matters: Traffic treats index 0 as the player's lane when it spaces the cars.
        var lanes = new[] { FreeDriveMap.Lane(reverse: false).ToArray(), FreeDriveMap.Lane(reverse: true).ToArray() };

        var (start, heading) = FreeDriveMap.PointAt(lanes[0], PlayerStart);
        var players = ScenePieces.EveryModel(start, heading);

        var trafficRoot = new GameObject("FreemodeBotsContainer");
        var network = trafficRoot.AddComponent<TrafficNetwork>();
        network.JunctionPoints = FreeDriveMap.Junctions.ToArray();
        network.Lights = map.Lights;
        Traffic(trafficRoot.Transform, network, lanes);
        trafficRoot.AddComponent<FreemodeBotsContainer>();
        ParkedTarget();

        ScenePieces.ChaseCamera();
        ScenePieces.PlayerCars(players);
        BuildCanvas();
    }

    private static void Traffic(Transform root, TrafficNetwork network, Vector3[][] lanes)
    {
        // Seven cars share a lap evenly. On the player's lane the added half step leaves a gap on
        // both sides: k = 0 stands half a spacing ahead of the start, and k = 6 at 6.5 spacings,
        // half a spacing short of a full lap.
        var spacing = FreeDriveMap.LoopLength / TrafficPerLane;
        // The secret car stays out of the traffic.
        var models = CarModels.All.Where(m => m != CarModels.Hidden).ToArray();
        for (var lane = 0; lane < lanes.Length; lane++)
        for (var k = 0; k < TrafficPerLane; k++)
        {
            // Lane 0 is the player's: its traffic starts well clear of the player's car.
            var along = lane == 0 ? PlayerStart + spacing * (k + 0.5f) : spacing * k + 100f;
            var (at, heading) = FreeDriveMap.PointAt(lanes[lane], along);
            // The second lane begins three models further on. With seven models, lane 0 takes 0 to
            // 6 and lane 1 takes 3 to 6, then 0 to 2, so equal k gives different cars.
            var car = CarFactory.Build(models[(k + lane * 3) % models.Length], at, heading, root);
            CarDamageKit.Equip(car, withHealth: false);
            var driver = car.AddComponent<TrafficDriver>();
            driver.Network = network;
            driver.Lane = lanes[lane];
            // Cruise runs 50, 56, 62, 68 and then starts over, so neighbours in a lane differ in
            // pace.
            driver.Cruise = 50f + 6f * (k % 4);
        }
    }

    private static void ParkedTarget()
    {
        var parked = new GameObject("finishCarContainer");
        var container = parked.AddComponent<finishCarContainer>();
        // Unlike the traffic, this takes every model, the hidden one included.
        container.cars = CarModels.All.Select(m =>
        {
            var car = CarFactory.Build(m, new Vector3(0f, 0f, FreeDriveMap.CrossZ + FreeDriveMap.LaneOffset), 90f, parked.Transform);
            // They all stand on one spot, so none may be active yet.
            car.SetActive(false);
            return car;
        }).ToArray();
    }

    private static void BuildCanvas()
    {
        var canvas = ScenePieces.LevelCanvasRoot();
        var engineStart = new GameObject("engine start", canvas).AddComponent<StartEngineButton>();
        ScenePieces.LevelScreen(canvas, screen =>
        {
            engineStart.StartEngineButtonClick();
            screen.Controller.StartEngineCountdown();
            screen.Countdown.StartCountdown();
        }, LevelHudPrefab.DriveHint, finishZ: FreeDriveMap.StraightLength, AdCountdown);
        ScenePieces.Popups(canvas);
    }

    /// <summary>The banner announcing the timed ad, with its timer.</summary>
    private static GameObject AdCountdown(Transform canvas)
    {
        // The banner is the timer's child, so removing the timer takes a showing banner with it.
        var holder = new GameObject("AdsTimer", canvas);
        // Anchors are fractions of the parent's area, so the holder must fill the canvas for the
        // banner to sit at the canvas edge.
        UiKit.Stretch(holder);
        var timer = holder.AddComponent<AdsTimer>();
        var banner = UiKit.Box(holder.Transform, "ad banner", new Vector2(0.5f, 0f), new Vector2(0, 88), new Vector2(300, 48), Palette.Panel, cornerRadius: 12f);
        // The banner takes no pointer hits, so it does not block controls behind it.
        banner.RaycastTarget = false;
        UiKit.Label(banner.Transform, "caption", "AD IN", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(110, 36), 22, Palette.TextDim, bold: true);
        timer.timeText = UiKit.Label(banner.Transform, "time", "", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(140, 40), 30, Palette.Accent, bold: true);
        timer.banner = banner.GameObject;
        return holder;
    }
}
