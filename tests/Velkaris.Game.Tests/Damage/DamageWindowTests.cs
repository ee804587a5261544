/*
 * Renders the dummy choice and a full crash in a real window and saves pictures along the way,
 * failing if a checked one is blank. Each test loads its scene first, then opens the window and
 * adds the canvas overlay, and steps frames through window.Run. The using declarations undo this
 * in reverse: overlay, window, runtime.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI.Drawing;
using Velkaris.Game.Damage;
using Velkaris.Game.Scenes;
using Velkaris.Game.Tests.Content;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

/// <summary>
/// Joins the collection that provides a display, which must exist before a window opens, and keeps
/// these tests from running in parallel with others.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class DamageWindowTests : IDisposable
{
    private readonly PictureFolder _pictures = new("damage");

    public void Dispose() => _pictures.Dispose();

    [Fact]
    public void The_dummy_choice_shows_each_dummy_in_turn()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow(ManekenChooseScene.Name, ManekenChooseScene.Build);
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        var chooser = GameObject.FindObjectOfType<ManekenChoose>()!;
        for (var i = 0; i < chooser.Manekens.Length; i++)
        {
            // The first picture shows the dummy the scene starts with, so n dummies need n − 1
            // steps.
            if (i > 0) chooser.NextManeken();
            var path = _pictures.File($"choice-{i}.png");
            window.Run(40, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path));
        }
    }

    [Fact]
    public void A_car_sheds_its_parts_and_throws_its_dummy_into_the_wall()
    {
        using var rt = new EngineRuntime();
        CarController car = null!;
        Camera camera = null!;
        const float wallZ = 140f;
        rt.Scenes.LoadNow("crash", () =>
        {
            (car, _) = CrashTrack.Lay(wallZ, wallZ - 36f, scenery: true);
            camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.FieldOfView = 50f;
        });
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));
        using var overlay = new CanvasOverlay();
        Overlays.Add(overlay);
        Look(camera, new Vector3(-5.5f, 1.6f, wallZ - 31f), car.Transform.Position + new Vector3(0f, 0.8f, 0f));
        window.Run(30, _pictures.File("crash-0-seated.png"));

        Look(camera, new Vector3(-9f, 3.2f, wallZ - 12f), new Vector3(0f, 1f, wallZ - 3f));
        CrashTrack.Launch(car, 150f);
        var health = car.GetComponent<CarHealth>()!;
        // Steps one frame at a time to stop right at the first damage. The cap of 400 frames ends
        // the loop if the car never takes any, and the health check below then fails.
        var frames = 0;
        while (health.CarHp == 100 && frames++ < 400) window.Run(1);
        car.FuelInput = 0f;
        // The counts add up: the pictures come 4, 12 and 52 frames after the damage was noticed.
        foreach (var (name, count) in new[] { ("crash-1-impact.png", 4), ("crash-2-flying.png", 8), ("crash-3-after.png", 40) })
        {
            var path = _pictures.File(name);
            window.Run(count, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path));
        }
        Assert.True(health.CarHp < 100);

        health.WreckCar();
        Look(camera, new Vector3(-7f, 2.4f, wallZ - 9f), car.Transform.Position + new Vector3(0f, 1.2f, 0f));
        var wrecked = _pictures.File("crash-4-wrecked.png");
        window.Run(50, wrecked);
        Assert.True(ScreenshotCheck.IsNotBlank(wrecked));
    }

    private static void Look(Camera camera, Vector3 from, Vector3 at)
    {
        // The position must be set before LookAt, which aims from where the camera stands.
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }
}
