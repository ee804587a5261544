using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;

namespace Velkaris.Game.Tests.Content;

[Collection(ScreenCollection.Name)]
public sealed class CarShowroomTests
{
    private static readonly string Folder = Environment.GetEnvironmentVariable("VELKARIS_SHOTS") ?? "/tmp/velkaris-cars";

    public static TheoryData<string> Models() => new(CarModels.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_shows_on_the_road_in_daylight(string name)
    {
        var model = CarModels.ByName(name)!;
        using var rt = new EngineRuntime();
        rt.Scenes.LoadNow("showroom", () =>
        {
            TrackKit.TestStraight(300f, 8f, 280f);
            CarFactory.Build(model, new Vector3(2f, 0f, 40f), 0f);
        });
        rt.RunSeconds(1.5);
        var views = new[] { ("front", new Vector3(-4.2f, 1.7f, 4.6f)), ("rear", new Vector3(4.4f, 1.9f, -4.6f)), ("side", new Vector3(-7f, 1.2f, 0f)), ("top", new Vector3(-2f, 6f, 3f)) };
        using var window = new GameWindow(rt, new WindowOptions(Width: 960, Height: 600, Resizable: false));
        Camera? last = null;
        foreach (var (view, eye) in views)
        {
            if (last is not null) last.GameObject.SetActive(false);
            var cam = new GameObject("cam " + view);
            cam.Transform.Position = eye + new Vector3(2f, 0f, 40f);
            cam.Transform.LookAt(new Vector3(2f, 0.65f, 40f));
            last = cam.AddComponent<Camera>();
            last.FieldOfView = 45f;
            var path = Path.Combine(Folder, $"{name}-{view}.png");
            window.Run(2, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path));
        }
    }

    [Fact]
    public void Test_straight_shows_road_and_wall()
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
        var views = new[] { ("straight", new Vector3(3.5f, 3.2f, 20f), new Vector3(0f, 1f, 120f)), ("wall", new Vector3(-7f, 2.4f, 532f), new Vector3(0f, 0.9f, 558f)) };
        Camera? last = null;
        foreach (var (view, eye, target) in views)
        {
            if (last is not null) last.GameObject.SetActive(false);
            var cam = new GameObject("cam " + view);
            cam.Transform.Position = eye;
            cam.Transform.LookAt(target);
            last = cam.AddComponent<Camera>();
            last.FieldOfView = 55f;
            var path = Path.Combine(Folder, $"track-{view}.png");
            window.Run(2, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path));
        }
    }
}
