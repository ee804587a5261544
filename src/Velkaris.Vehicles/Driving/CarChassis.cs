using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Vehicles.Driving;

/// <summary>What a car's detachable parts hang on: the body their hinges connect to.</summary>
public sealed class CarChassis : Component
{
    private Rigidbody? _jointBody;

    /// <summary>The rigid body that moves with the car: the car's own, found on this object or above it.</summary>
    public Rigidbody? JointBody => _jointBody is { IsDestroyed: false } ? _jointBody : _jointBody = GetComponentInParent<Rigidbody>();

    public CarController? Car => GetComponentInParent<CarController>();
}
