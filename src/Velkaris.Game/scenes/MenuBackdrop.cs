using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Content.Dummies;
using Velkaris.Vehicles.Customization;

namespace Velkaris.Game.Scenes;

/// <summary>The menu's 3D backdrop: a crash hall under work lights, seen by a slowly drifting camera.</summary>
public static class MenuBackdrop
{
    /// <summary>Lays out the hall with the selected car on show (the first model before one is chosen).</summary>
    public static void Build()
    {
        var settings = new GameObject("render settings").AddComponent<RenderSettings>();
        settings.AmbientSky = new Rgba(70, 78, 96);
        settings.AmbientGround = new Rgba(30, 28, 26);
        settings.Fog = FogMode.Linear;
        settings.FogColor = new Rgba(18, 21, 28);
        settings.FogStart = 25f;
        settings.FogEnd = 90f;
        settings.SkyTop = new Rgba(12, 14, 20);
        settings.SkyHorizon = new Rgba(24, 28, 36);
        settings.SkyGround = new Rgba(12, 12, 14);

        var hall = new GameObject("hall") { IsStatic = true };
        Props.Floor("floor", hall.Transform, new Vector3(0, -0.05f, 10), new Vector3(80, 0.1f, 80), Material.Matte(new Rgba(58, 60, 64)));
        for (var i = -3; i <= 3; i++)
            Props.Block("floor line", hall.Transform, new Vector3(i * 4f, 0.01f, 10), new Vector3(0.12f, 0.02f, 60), Material.Matte(new Rgba(200, 170, 40)));
        Props.Block("back wall", hall.Transform, new Vector3(0, 6, 28), new Vector3(80, 12, 0.5f), Material.Matte(new Rgba(44, 48, 56)));
        TrackKit.CrashWall(14f, 2.2f, hall.Transform).Transform.LocalPosition = new Vector3(0, 0, 18);
        for (var i = 0; i < 6; i++) TrackKit.Cone(new Vector3(-9 + i * 1.6f, 0, 9), hall.Transform);

        var sun = new GameObject("key light");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = new Rgba(255, 240, 220);
        key.Intensity = 0.9f;
        WorkLight(new Vector3(-6, 6, 12), new Rgba(255, 210, 150));
        WorkLight(new Vector3(6, 6, 12), new Rgba(160, 200, 255));
        WorkLight(new Vector3(0, 4, 20), new Rgba(255, 190, 60));

        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<DriftingCamera>().LookAt = new Vector3(2, 1.2f, 16);
        Showcase(new Vector3(2.5f, 0, 13.5f));
    }

    /// <summary>The car on show: the selected model, else the first.</summary>
    public static CarModel ShowcaseModel() => CarModels.ByName(Prefs.GetString(PrefKeys.CarName)) ?? CarModels.All[0];

    // Held kinematic: the hall floor has no collider and the car is only on show.
    private static void Showcase(Vector3 at)
    {
        var car = CarFactory.Build(ShowcaseModel(), at, -35f);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        DummyKit.Seat(car, car.Transform.Find(CarPoses.SeatName)!);
        // On show in the paint and wheels the player gave it in the garage.
        if (!CarSetupStore.TryLoad(car.Name, out var setup) || car.GetComponent<CarLook>() is not { } look) return;
        look.PaintColor = setup.Paint;
        look.WheelSet = setup.WheelSet;
    }

    private static void WorkLight(Vector3 position, Rgba color)
    {
        var obj = new GameObject("work light");
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 16f;
        light.Intensity = 1.4f;
    }
}
