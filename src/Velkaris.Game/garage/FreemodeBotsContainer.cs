/*
 * Collects the cars below this object at start, starts their engines, takes off their hit points
 * and switches off those named like the stored player car.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Garage;

/// <summary>Starts the free-drive traffic under it, without the player's own model and without damage.</summary>
public sealed class FreemodeBotsContainer : Component
{
    protected override void OnStart()
    {
        // The search can return a controller on this object itself; the filter keeps the traffic's
        // parent from being switched off as a car.
        var traffic = GetComponentsInChildren<CarController>()
            .Where(c => c.GameObject != GameObject)
            .Select(c => c.GameObject)
            .ToList();
        var carName = Prefs.GetString(PrefKeys.CarName);
        foreach (var car in traffic)
        {
            car.GetComponent<CarController>()?.StartEngineInstantly();
            CarHealthRemoval.RemoveFrom(car);
            if (car.Name == carName) car.SetActive(false);
        }
    }
}
