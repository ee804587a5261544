using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Walking;

/// <summary>What a scene learns from the walking player: the car in front of it, and the car it got into.</summary>
public interface IOnFootListener
{
    /// <summary>Every frame a car is in front of the player; <paramref name="car"/> is the car's body.</summary>
    void LookingAt(Transform car);

    /// <summary>Every frame no car is in front of the player.</summary>
    void LookingAtNothing();

    /// <summary>After the player has been moved into <paramref name="car"/>.</summary>
    void GotIn(CarEntry car);
}
