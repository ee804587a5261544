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

        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var drift = camera.AddComponent<DriftingCamera>();
        drift.LookAt = new Vector3(2, 1.2f, 16);
        var (swingA, swingB) = drift.SwingEnds();
        var (leftmost, rightmost) = (MathF.Min(swingA.X, swingB.X), MathF.Max(swingA.X, swingB.X));

        var hall = new GameObject("hall") { IsStatic = true };
        // The drifting camera stays above the floor and in front of the back wall: their other faces are never seen.
        var floor = Props.Face("floor", hall.Transform, new Vector3(-40, 0, -30), Vector3.UnitZ * 80, Vector3.UnitX * 80, Material.Matte(new Rgba(58, 60, 64)));
        // Nothing lies under it.
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        Props.Faces("floor lines", hall.Transform, Enumerable.Range(-3, 7).SelectMany(i => FloorLine(i * 4f, leftmost, rightmost)), Material.Matte(new Rgba(200, 170, 40)));
        Props.Face("back wall", hall.Transform, new Vector3(-40, 0, 27.75f), Vector3.UnitY * 12, Vector3.UnitX * 80, Material.Matte(new Rgba(44, 48, 56)));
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

    // A painted strip 2 cm proud of the floor: its top, and the long sides the camera passes on its swing
    // between x = leftmost and rightmost; its ends and bottom are never seen.
    private static IEnumerable<(Vector3, Vector3, Vector3)> FloorLine(float x, float leftmost, float rightmost)
    {
        const float halfWidth = 0.06f, height = 0.02f, start = -20f, length = 60f;
        yield return (new Vector3(x - halfWidth, height, start), Vector3.UnitZ * length, Vector3.UnitX * 2 * halfWidth);
        if (rightmost > x + halfWidth) yield return (new Vector3(x + halfWidth, 0, start), Vector3.UnitY * height, Vector3.UnitZ * length);
        if (leftmost < x - halfWidth) yield return (new Vector3(x - halfWidth, 0, start), Vector3.UnitZ * length, Vector3.UnitY * height);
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
