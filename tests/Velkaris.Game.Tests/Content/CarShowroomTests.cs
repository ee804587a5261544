/*
 * Photographs the built cars and the test straight in a real window and checks the pictures'
 * pixels. Each test loads its scene, runs it for 1.5 seconds without a window, then opens a window
 * on the same runtime and takes pictures through Shoot, which places a new camera each time. The
 * pictures go to a folder object that is disposed with the class instance, which xUnit does after
 * each test.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;

namespace Velkaris.Game.Tests.Content;

/// <summary>Pictures of every car and of the test straight, drawn in a window; kept for people to look at.</summary>
[Collection(ScreenCollection.Name)]
public sealed class CarShowroomTests : IDisposable
{
    private readonly PictureFolder _pictures = new("cars");
    private static readonly Vector3 Spot = new(2f, 0f, 40f);

    public void Dispose() => _pictures.Dispose();

    public static TheoryData<string> Models() => new(CarModels.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_shows_on_the_road_in_daylight(string name)
    {
        using var rt = new EngineRuntime();
        GameObject car = null!;
        rt.Scenes.LoadNow("showroom", () =>
        {
            TrackKit.TestStraight(300f, 8f, 280f);
            car = CarFactory.Build(CarModels.ByName(name)!, Spot, 0f);
        });
        // Let the car settle on its springs before it is pictured.
        rt.RunSeconds(1.5);
        using var window = new GameWindow(rt, new WindowOptions(Width: 960, Height: 600, Resizable: false));

        var front = Shoot(window, $"{name}.png", Spot + new Vector3(-4.3f, 1.7f, 4.7f), Spot + new Vector3(0f, 0.6f, 0f));
        Shoot(window, $"{name}-rear.png", Spot + new Vector3(4.5f, 1.9f, -4.7f), Spot + new Vector3(0f, 0.6f, 0f));
        // With the car hidden and the camera in the same place, whatever differs from the front
        // picture is due to the car.
        car.SetActive(false);
        var empty = Shoot(window, $"{name}-empty.png", Spot + new Vector3(-4.3f, 1.7f, 4.7f), Spot + new Vector3(0f, 0.6f, 0f));
        // The comparison below still uses empty, so a Screenshot must read its pixels when
        // constructed, not on demand.
        File.Delete(_pictures.File($"{name}-empty.png"));

        Assert.True(front.MiddleChanged(empty) > 0.2, "the car fills the middle of its picture");
    }

    [Fact]
    public void Test_straight_shows_the_road_and_the_chevron_wall()
    {
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("straight", () =>
        {
            TrackKit.TestStraight(600f, 8f, 560f);
            CarFactory.Build(CarModels.Coupe, new Vector3(2f, 0f, 30f), 0f);
            CarFactory.Build(CarModels.Sedan, new Vector3(-2f, 0f, 542f), 0f);
        });
        rt.RunSeconds(1.5);
        using var window = new GameWindow(rt, new WindowOptions(Width: 1280, Height: 720, Resizable: false));

        Shoot(window, "track-straight.png", new Vector3(3.5f, 3.2f, 20f), new Vector3(0f, 1f, 120f), 55f);
        var wall = Shoot(window, "track-wall.png", new Vector3(-7f, 2.4f, 532f), new Vector3(0f, 0.9f, 558f), 55f);

        // High red and green with low blue counts as yellow; 0.3 % of 1280 × 720 is about 2,765
        // pixels.
        Assert.True(wall.Share(c => c.R > 170 && c.G > 120 && c.B < 90) > 0.003, "the barrier's yellow chevrons show");
    }

    private Screenshot Shoot(GameWindow window, string file, Vector3 eye, Vector3 target, float fieldOfView = 45f)
    {
        // Cameras from earlier shots are switched off so that only the new one draws.
        foreach (var old in GameObject.FindObjectsOfType<Camera>()) old.GameObject.SetActive(false);
        var cam = new GameObject("camera");
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
        cam.AddComponent<Camera>().FieldOfView = fieldOfView;
        var path = _pictures.File(file);
        // An old picture left under this name could otherwise let the blank check pass even if
        // nothing was written.
        File.Delete(path);
        var frames = window.Run(2, path);
        Assert.True(ScreenshotCheck.IsNotBlank(path), $"{file} shows something after {frames} frames; written {File.Exists(path)}");
        return new Screenshot(path);
    }
}
