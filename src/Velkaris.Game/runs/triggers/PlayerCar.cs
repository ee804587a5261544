using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Runs;

/// <summary>The car the player drives in a run scene: the car container's current car.</summary>
internal static class PlayerCar
{
    /// <summary>
    /// True for a collider of the player's car, its body or a part still on it; torn-off parts have
    /// bodies of their own and the dummy is not the car, so neither fires a once-per-run trigger.
    /// </summary>
    public static bool Owns(Collider other)
    {
        var car = CarContainer.Instance?.currCar;
        return car is not null && (other.AttachedRigidbody?.GameObject ?? other.GameObject) == car;
    }

    public static float Speed => CarContainer.Instance?.GetCurrCarController()?.Speed ?? 0f;

    public static void TakeControlAway()
    {
        if (CarContainer.Instance?.GetCurrCarController() is { } car) car.CanControl = false;
    }
}
