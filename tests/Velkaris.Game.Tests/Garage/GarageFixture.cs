/*
 * Sets up a small physics world in which test cars can stand. Build loads a scene with the ground
 * and the camera rig, then calls the layout callback, where a test can place cars through Cars.
 * Disposing the fixture disposes its runtime.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Vehicles.Cameras;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Garage;

/// <summary>A flat ground, a camera rig and a row of parked test cars, each named after its model.</summary>
internal sealed class GarageFixture : IDisposable
{
    public EngineRuntime Runtime { get; } = new();
    /// <summary>
    /// Null until Build has run; the layout callback already sees it set.
    /// </summary>
    public CameraRig Rig { get; private set; } = null!;

    public GarageFixture(string? storedCarName)
    {
        if (storedCarName is not null) Prefs.SetString(PrefKeys.CarName, storedCarName);
    }

    public void Build(Action<GarageFixture> layout) => Runtime.Scenes.LoadNow("garage test", () =>
    {
        var ground = new GameObject("ground") { IsStatic = true };
        // The box is 1 high, so centring it at -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        Rig = new GameObject("camera rig").AddComponent<CameraRig>();
        layout(this);
    });

    public GameObject[] Cars(params string[] names) =>
        names.Select((n, i) => CarBuilder.Create(StockCars.Sedan, n, new Vector3(i * 5f, CarBuilder.StandHeight(StockCars.Sedan), 0)).GameObject).ToArray();

    public void Dispose() => Runtime.Dispose();
}
