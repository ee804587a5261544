/*
 * Walks the candidates in array order at start and activates the first whose name differs from the
 * stored player car. That car's engine starts at once, but its CarAI stays disabled until
 * EnableBot is called.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Vehicles.AI;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Garage;

/// <summary>Activates one opponent of another model, engine idling, driver off until woken.</summary>
public sealed class BotLoader : Component
{
    public static BotLoader? Instance => SceneSingleton<BotLoader>.Instance;

    public GameObject[] cars = Array.Empty<GameObject>();
    public GameObject? currCar;

    protected override void OnCreate() => SceneSingleton<BotLoader>.Claim(this);

    protected override void OnStart()
    {
        var carName = Prefs.GetString(PrefKeys.CarName);
        foreach (var car in cars)
        {
            // Runs before the name test, so skipped cars lose their hit points too; cars after the
            // chosen one are not reached.
            CarHealthRemoval.RemoveFrom(car);
            if (car.Name == carName) continue;
            currCar = car;
            car.SetActive(true);
            break;
        }
        if (currCar is null)
        {
            Log.Info("[BotLoader] every candidate is the player's model; no opponent");
            return;
        }
        var ai = currCar.GetComponent<CarAI>();
        if (ai is not null) ai.Enabled = false;
        currCar.GetComponent<CarController>()?.StartEngineInstantly();
    }

    /// <summary>
    /// Does nothing when no opponent was found or the car has no CarAI.
    /// </summary>
    public void EnableBot()
    {
        var ai = currCar?.GetComponent<CarAI>();
        if (ai is not null) ai.Enabled = true;
    }
}
