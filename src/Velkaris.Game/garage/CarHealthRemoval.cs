using Velkaris.Engine.Core;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Garage;

/// <summary>Takes the hit points off a car that must not be wrecked in its scene.</summary>
internal static class CarHealthRemoval
{
    public static void RemoveFrom(GameObject car)
    {
        var health = car.GetComponent<CarHealth>();
        if (health is not null) GameObject.Destroy(health);
    }
}
