using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Damage;

/// <summary>
/// Whether a car kept its dummy: the ragdoll switched on is not yet out; out is its hips clear of every
/// collision box of the car.
/// </summary>
public static class DummyContainment
{
    // Hips this close to the car's shape may still be caught in it.
    private const float CarMargin = 0.2f;

    public static bool HasLeft(GameObject car) =>
        car.GetComponent<CarManeken>()?.EjectManeken is { } ragdoll && ragdoll.Transform.Parent is null
        && ragdoll.hips is { } hips && !Inside(car, hips.Position);

    public static bool Inside(GameObject car, Vector3 at)
    {
        var local = car.Transform.InverseTransformPoint(at);
        foreach (var box in car.GetComponents<BoxCollider>())
        {
            var d = Vector3.Abs(local - box.Center) - box.Size * 0.5f;
            if (d.X < CarMargin && d.Y < CarMargin && d.Z < CarMargin) return true;
        }
        return false;
    }
}
