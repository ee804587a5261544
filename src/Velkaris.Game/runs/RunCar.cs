using Velkaris.Engine.Core;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Runs;

/// <summary>The player's car in the running test: the car container's, or the one the many-walls controller spawned itself.</summary>
public static class RunCar
{
    public static GameObject? Current => CarContainer.Instance?.currCar ?? ManyWallsCTGameController.Instance?.car?.GameObject;
}
