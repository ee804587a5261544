/*
 * On start, activates the car whose name equals the stored car name, then turns the container into
 * an obstacle. Without a match it stops there, and no controller, tag or mass is changed.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Services;
using Velkaris.Game.Damage;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Garage;

/// <summary>A parked copy of the player's car as an immovable target: it cannot drive, counts as a wall and weighs 10 t.</summary>
public sealed class finishCarContainer : Component
{
    public const float ParkedMass = 10000f;

    public GameObject[] cars = [];

    protected override void OnStart()
    {
        var carName = Prefs.GetString(PrefKeys.CarName);
        var match = cars.FirstOrDefault(c => c.Name == carName);
        if (match is null) return;
        match.SetActive(true);
        SetUpFinishCar(match);
    }

    public void SetUpFinishCar(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        // Controllers are disabled across the whole container, inactive cars included, while the
        // mass below is set only on the bodies of the car passed in.
        foreach (var controller in GetComponentsInChildren<CarController>(includeInactive: true)) controller.Enabled = false;
        Tag(Transform);
        foreach (var body in car.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.Mass = ParkedMass;
    }

    private static void Tag(Transform root)
    {
        // Tags this object, then recurses, so every descendant carries the wall tag too.
        root.GameObject.Tag = DummyThrow.WallTag;
        foreach (var child in root.Children) Tag(child);
    }
}
