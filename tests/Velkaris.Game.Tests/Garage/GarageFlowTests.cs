/*
 * Checks that a new player's choices survive a whole tour of the game, begun from either walking
 * garage. The test lets NewcomerPath play the tour on a runtime without a window, compares the
 * car, paint, drivetrain and handling in the garage with what was chosen, then leaves for the menu
 * and compares again.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Vehicles.Handling;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Tests.Garage;

public sealed class GarageFlowTests
{
    [Theory]
    [InlineData(GarageScene.Name)]
    [InlineData(GarageScene.SecondName)]
    public void A_newcomer_walks_to_a_car_customizes_it_drives_out_plays_the_wall_test_and_comes_back_through_the_garage_to_the_menu_with_every_choice_kept(string onFoot)
    {
        using var rt = new EngineRuntime();
        // The runtime's own RunUntil drives the frames, and the empty callback skips the pictures.
        var path = new NewcomerPath(rt, rt.RunUntil, _ => { });
        path.Play(onFoot);

        // Back in the garage every choice is where the newcomer left it.
        var shown = GarageControllerCustom.Instance!.CurrentController!;
        Assert.Equal("pickup", shown.Name);
        Assert.Equal(path.Paint, shown.GetComponent<CarBodyMaterials>()!.BodyMaterial!.Color);
        Assert.Equal(Drivetrain.AllWheel, shown.Drivetrain);
        Assert.Equal(HandlingPresetKind.Drift, HandlingPresets.Current);
        // The path set these sliders to 2 and 3; the preset and drivetrain checked above are the
        // same choices as the game applied them.
        Assert.Equal(2f, NewcomerPath.Slider("handling slider").Value);
        Assert.Equal(3f, NewcomerPath.Slider("drive slider").Value);

        path.LeaveToMenu();
        Assert.Equal("pickup", Prefs.GetString(PrefKeys.CarName));
        var showcase = GameObject.FindObjectOfType<CarBodyMaterials>()!;
        Assert.Equal("pickup", showcase.Name);
        Assert.Equal(path.Paint, showcase.BodyMaterial!.Color);
        Assert.All(path.Visited, scene => Assert.True(GameScenes.IsBuilt(scene), $"the way went through the placeholder {scene}"));
    }
}
