using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Vehicles.AI;

namespace Velkaris.Game.Garage;

/// <summary>Activates an opponent of the player's model and sets its driver to chase the player.</summary>
public sealed class BotCarContainer : Component
{
    public static BotCarContainer? Instance => SceneSingleton<BotCarContainer>.Instance;

    public GameObject[] cars = Array.Empty<GameObject>();
    public Transform? currCar;

    protected override void OnCreate() => SceneSingleton<BotCarContainer>.Claim(this);

    protected override void OnStart()
    {
        var carName = Prefs.GetString(PrefKeys.CarName);
        var match = cars.FirstOrDefault(c => c.Name == carName);
        // With no stored match the player drives a default car; the opponent mirrors that car.
        var playerCar = CarContainer.Instance?.currCar?.Name;
        match ??= cars.FirstOrDefault(c => c.Name == playerCar);
        if (match is null) return;
        match.SetActive(true);
        currCar = match.Transform;
        var ai = match.GetComponent<CarAI>();
        if (ai is not null) ai.Chase(CarContainer.Instance?.currCar?.Transform);
    }
}
