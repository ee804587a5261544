using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Menu;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Tests.Garage;

public sealed class GarageFlowTests
{
    [Theory]
    [InlineData(GarageScene.Name, CustomizationGarageScene.Name)]
    [InlineData(GarageScene.SecondName, CustomizationGarageScene.SecondName)]
    public void Getting_into_a_car_on_foot_opens_the_customization_garage_with_that_car_and_its_drive_reaches_the_last_checkpoint(string onFoot, string customization)
    {
        using var rt = new EngineRuntime();
        GameScenes.Register(rt.Scenes);
        var visited = new HashSet<string>();
        bool Reached(string scene)
        {
            visited.Add(rt.Scenes.Active.Name);
            return rt.Scenes.Active.Name == scene && !SceneLoader.Instance!.Busy;
        }
        rt.Scenes.LoadNow(BootScene.Name);
        Assert.True(rt.RunUntil(() => SceneLoader.Instance is not null && Reached(MenuScene.Name), 200));
        SceneLoader.Instance!.LoadLevelByName(onFoot);
        Assert.True(rt.RunUntil(() => Reached(onFoot), 120));
        rt.RunFrames(2);

        var pickup = GarageController.Instance!.cars.Single(c => c.Name == "pickup").Transform;
        var stand = pickup.Position with { Y = 0f } + new Vector3(pickup.Position.X < 0 ? 5f : -5f, 0f, 0f);
        var walker = GameObject.Find(GarageScene.PlayerName)!.GetComponent<WalkingPlayer>()!;
        walker.Transform.SetPositionAndRotation(stand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, pickup.Position.X < 0 ? -MathF.PI / 2f : MathF.PI / 2f));
        rt.RunFrames(2);
        Assert.True(GarageController.Instance.GetInButton!.Click());
        Assert.True(rt.RunUntil(() => Reached(customization), 120));
        rt.RunSeconds(MenuManager.StartUpSeconds + 0.1);
        Assert.Equal("pickup", GarageControllerCustom.Instance!.currCar!.Name);

        Assert.True(GameObject.Find("drive button")!.GetComponent<Button>()!.Click());
        rt.RunSeconds(MenuManager.DriveDelaySeconds + 0.1);
        var car = GarageControllerCustom.Instance.CurrentController!;
        var drive = CPController.Instance!;
        foreach (var checkpoint in drive.CheckPoints)
        {
            car.Body.Velocity = Vector3.Zero;
            car.Body.Position = checkpoint.Position + Vector3.UnitY;
            rt.RunFrames(4);
        }
        Assert.True(rt.RunUntil(() => MenuManager.Instance!.currentMenu == Menus.ModeChoose, 200), "the drive ends in the choice of a mode");
        Assert.True(GameObject.Find("crash tests mode button")!.GetComponent<Button>()!.Click());
        Assert.True(GameObject.FindObjectOfType<levelSelect>()!.GameObject.ActiveInHierarchy);
        Assert.True(GameObject.Find("start button")!.GetComponent<Button>()!.Click());
        Assert.True(rt.RunUntil(() => Reached(WallCrashTestScene.Name), 200));
        Assert.Equal("pickup", Prefs.GetString(PrefKeys.CarName));
        Assert.All(visited, scene => Assert.True(GameScenes.IsBuilt(scene), $"the way went through the placeholder {scene}"));
    }
}
