using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Autoplay;
using Velkaris.Game.Menu;
using Velkaris.Game.Flow;
using Velkaris.Game.Garage;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;
using Velkaris.Vehicles.Walking;

namespace Velkaris.Game.Tests.Garage;

public sealed class GarageFlowTests
{
    [Theory]
    [InlineData(GarageScene.Name, CustomizationGarageScene.Name)]
    [InlineData(GarageScene.SecondName, CustomizationGarageScene.SecondName)]
    public void A_newcomer_walks_to_a_car_customizes_it_drives_out_plays_the_wall_test_and_comes_back_through_the_garage_to_the_menu_with_every_choice_kept(string onFoot, string customization)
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

        // The newcomer's choices: a paint, drift handling and all-wheel drive.
        Assert.True(GameObject.Find("paint button")!.GetComponent<Button>()!.Click());
        var picker = GameObject.FindObjectOfType<ColorPickerBySliders>()!;
        (picker.redSlider!.Value, picker.greenSlider!.Value, picker.blueSlider!.Value) = (0.9f, 0.2f, 0.6f);
        rt.RunFrames(2);
        var paint = GarageControllerCustom.Instance.currCar.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color;
        MenuManager.Instance!.BackButton();
        Assert.True(GameObject.Find("options button")!.GetComponent<Button>()!.Click());
        Slider("handling slider").Value = 2f;
        MenuManager.Instance.BackButton();
        Assert.True(GameObject.Find("wheels button")!.GetComponent<Button>()!.Click());
        Slider("drive slider").Value = 3f;
        MenuManager.Instance.BackButton();
        rt.RunSeconds(MenuManager.MoveSeconds + 0.1);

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

        var autoplay = new GameObject("autoplay").AddComponent<AutoplayDriver>();
        autoplay.Scene = WallCrashTestScene.Name;
        autoplay.Input = (ScriptedInput)rt.Services.Input;
        Assert.True(rt.RunUntil(() => autoplay.Report is not null, 200), "the wall test never reached its results");
        Assert.True(autoplay.Succeeded);
        Assert.True(GameObject.Find("garage button")!.GetComponent<Button>()!.Click());
        Assert.True(rt.RunUntil(() => Reached(CustomizationGarageScene.Name), 120));
        rt.RunSeconds(MenuManager.StartUpSeconds + 0.1);

        // Back in the garage every choice is where the newcomer left it.
        var shown = GarageControllerCustom.Instance!.CurrentController!;
        Assert.Equal("pickup", shown.Name);
        Assert.Equal(paint, shown.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color);
        Assert.Equal(Drivetrain.AllWheel, shown.Drivetrain);
        Assert.Equal(HandlingPresetKind.Drift, HandlingPresets.Current);
        Assert.Equal(2f, Slider("handling slider").Value);
        Assert.Equal(3f, Slider("drive slider").Value);

        Assert.True(GameObject.Find("back button")!.GetComponent<Button>()!.Click());
        Assert.True(rt.RunUntil(() => Reached(GarageScene.Name), 120));
        Assert.True(GameObject.Find("exit button")!.GetComponent<Button>()!.Click());
        Assert.True(rt.RunUntil(() => Reached(MenuScene.Name), 120));
        Assert.Equal("pickup", Prefs.GetString(PrefKeys.CarName));
        Assert.All(visited, scene => Assert.True(GameScenes.IsBuilt(scene), $"the way went through the placeholder {scene}"));
    }

    private static Slider Slider(string name) => GameObject.Find(name)!.GetComponent<Slider>()!;
}
