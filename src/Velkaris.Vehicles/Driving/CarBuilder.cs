using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Vehicles.Driving;

/// <summary>Lays out a drivable car of a model: body box, body, controller and chassis. Call while a scene is being built.</summary>
public static class CarBuilder
{
    public static CarController Create(CarData stats, string name, Vector3 position, Quaternion? rotation = null, Transform? parent = null)
    {
        var car = new GameObject(name, parent);
        car.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        car.AddComponent<BoxCollider>().Size = stats.BodySize;
        car.AddComponent<Rigidbody>();
        var controller = car.AddComponent<CarController>();
        controller.Stats = stats;
        car.AddComponent<CarChassis>();
        return controller;
    }

    /// <summary>Height of the car's origin above the road when it stands at rest on uncompressed springs, m.</summary>
    public static float StandHeight(CarData stats) => stats.Wheels.Max(w => w.RestLength + w.Radius - w.Position.Y);
}
