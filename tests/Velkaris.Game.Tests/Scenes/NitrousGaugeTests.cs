/*
 * Starts a run on the test track, burns nitrous and checks that the dashboard's fill follows the
 * car's tank, both before and after use.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Garage;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Scenes;

public sealed class NitrousGaugeTests
{
    [Fact]
    public void The_dashboards_nitrous_gauge_empties_with_the_tank()
    {
        var input = new ScriptedInput();
        using var rt = new EngineRuntime(new EngineServices { Input = input });
        Prefs.SetString(PrefKeys.CarName, "coupe");
        rt.Scenes.LoadNow(TestTrackScene.Name, TestTrackScene.Build);
        rt.RunFrames(5);
        var car = CarContainer.Instance!.GetCurrCarController()!;
        input.Hold(Key.Enter);
        rt.RunFrames(2);
        input.Release(Key.Enter);
        // Long enough for the start countdown to pass, so the car can drive when the keys go down.
        rt.RunSeconds(5.0);
        var gauge = GameObject.Find("nitrous fill")!.GetComponent<Image>()!;
        Assert.True(gauge.GameObject.ActiveInHierarchy);
        // The tank counts to 100 and the fill to 1, so 80 left should show as 0.8.
        Assert.Equal(car.NitrousAmount / 100f, gauge.FillAmount, 3);

        input.Hold(Key.Up);
        input.Hold(Key.LeftShift);
        rt.RunSeconds(2.0);
        Assert.True(car.NitrousAmount < 100f, "the tank did not drain");
        Assert.Equal(car.NitrousAmount / 100f, gauge.FillAmount, 2);
    }
}
