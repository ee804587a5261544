using System.Globalization;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Bench.Render;

/// <summary>
/// The wall test played by the autoplay at a low and a high speed, then the wreck at rest photographed
/// from fixed points beside its nose, with no interface drawn, to judge how the front crushed.
/// </summary>
public static class CrushShots
{
    private static readonly float[] Speeds = [56f, 200f];
    private const double RunSecondsLimit = 300;
    private const double RestSecondsLimit = 30;
    /// <summary>Slower than this, m/s and rad/s, the wreck counts as at rest.</summary>
    private const float RestSpeed = 0.05f;

    private sealed record View(string Name, Vector3 Eye, Vector3 Target);

    public static void Run(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: crushshots <folder> [model]");
            return;
        }
        var model = args.Length == 2 ? args[1] : CarModels.Sedan.Name;
        if (CarModels.ByName(model) is null)
        {
            Console.Error.WriteLine($"crushshots: no car model '{model}'; one of {string.Join(", ", CarModels.All.Select(m => m.Name))}");
            return;
        }
        if (!DisplayProbe.HasDisplay())
        {
            Console.WriteLine("crushshots: no display (run under xvfb-run)");
            return;
        }
        var folder = Directory.CreateDirectory(args[0]).FullName;
        foreach (var kmh in Speeds) Shoot(folder, model, kmh);
    }

    private static void Shoot(string folder, string model, float kmh)
    {
        using var rt = new EngineRuntime();
        // The game's own diagnostics are not the figures.
        rt.Services.Log.ConsoleLevel = null;
        GameScenes.Register(rt.Scenes);
        PhysicsWarmUp.Run();
        Prefs.SetString(PrefKeys.CarName, model);
        // No canvas overlay: the interface is left undrawn.
        using var window = new GameWindow(rt);
        var input = new ScriptedInput();
        rt.Services.Input = input;
        rt.Scenes.LoadNow(WallCrashTestScene.Name);
        var driver = new GameObject("crush shot driver").AddComponent<AutoplayDriver>();
        driver.Scene = WallCrashTestScene.Name;
        driver.Input = input;
        driver.SpeedLimit = kmh;
        var label = $"{model} at {kmh:F0} km/h";
        if (!rt.RunUntil(() => driver.Report is not null, RunSecondsLimit))
        {
            Console.WriteLine($"{label}: no crash report within {RunSecondsLimit} s");
            return;
        }
        var report = driver.Report!;
        var car = CarContainer.Instance?.currCar ?? throw new InvalidOperationException("The wall test has no car.");
        var body = car.GetComponent<Rigidbody>() ?? throw new InvalidOperationException("The car has no body.");
        var rested = rt.RunUntil(() => body.Velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestSpeed, RestSecondsLimit);

        var camera = new GameObject("crush shot camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var figures = string.Create(CultureInfo.InvariantCulture,
            $"crush {report.CrushM:F2} m  peak {report.PeakG:F0} g  measured {report.MeasuredSpeed:F0} km/h  parts off {report.PartsDetached}, swinging {report.PartsSwaying}{(rested ? "" : "  (not at rest)")}");
        foreach (var view in Views(car.Transform))
        {
            camera.Transform.Position = view.Eye;
            camera.Transform.LookAt(view.Target);
            var path = Path.Combine(folder, $"{model}-{kmh:F0}kmh-{view.Name}.png");
            window.RequestScreenshot(path);
            rt.RunFrame(rt.FixedFrameTime);
            Console.WriteLine($"{path}  {label}: {figures}");
        }
    }

    // Framed on the car's heading over the ground, as a fast hit may leave it on its roof or across the road;
    // from the side away from the wall, and never past its face, which would hide the nose.
    private static IEnumerable<View> Views(Transform car)
    {
        var flat = car.Forward with { Y = 0f };
        var forward = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        if (side.Z > 0f) side = -side;
        var centre = car.Position with { Y = 0.6f };
        var nose = centre + forward * 1.6f + Vector3.UnitY * 0.1f;
        yield return new View("front", ShortOfWall(nose + side * 3.0f + forward * 0.8f + Vector3.UnitY * 2.4f), nose - forward * 0.8f);
        yield return new View("side", ShortOfWall(centre + side * 6.0f + forward * 0.4f + Vector3.UnitY * 0.9f), centre + forward * 0.6f);
    }

    private static Vector3 ShortOfWall(Vector3 eye) => eye with { Z = MathF.Min(eye.Z, WallCrashTestScene.WallZ - 0.3f) };
}
