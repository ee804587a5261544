using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Hosting;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Cars;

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
            var sun = new GameObject("sun");
            var light = sun.AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Intensity = 1.1f;
            sun.Transform.Rotation = MathUtil.FromEulerDegrees(50f, -30f, 0f);
            new GameObject("look").AddComponent<RenderSettings>();
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshBuilder.Plane(200, 200);
            ground.Material = Material.Matte(new Rgba(70, 72, 76));
            var car = CarFactory.Build(model, Vector3.Zero, 0f);
            car.GetComponent<Rigidbody>()!.IsKinematic = true;
        });
        var views = new[] { ("front", new Vector3(-4.2f, 1.7f, 4.6f)), ("rear", new Vector3(4.4f, 1.9f, -4.6f)), ("side", new Vector3(-7f, 1.2f, 0f)), ("top", new Vector3(-2f, 6f, 3f)) };
        using var window = new GameWindow(rt, new WindowOptions(Width: 960, Height: 600, Resizable: false));
        Camera? last = null;
        foreach (var (view, eye) in views)
        {
            if (last is not null) last.GameObject.SetActive(false);
            var cam = new GameObject("cam " + view);
            cam.Transform.Position = eye;
            cam.Transform.LookAt(new Vector3(0f, 0.65f, 0f));
            last = cam.AddComponent<Camera>();
            last.FieldOfView = 45f;
            var path = Path.Combine(Folder, $"{name}-{view}.png");
            window.Run(2, path);
            Assert.True(ScreenshotCheck.IsNotBlank(path));
        }
    }
}
