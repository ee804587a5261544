using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>The steps every ejection shares: the seated dummy goes, the ragdoll takes its place and is thrown.</summary>
internal static class DummyThrow
{
    public const string WallTag = "wall";

    /// <summary>The throw: (forward + (0, <paramref name="lift"/>, 0)) × the car's km/h figure × <paramref name="scale"/>.</summary>
    public static Vector3 Velocity(Vector3 forward, float speedKmh, float lift, float scale) =>
        (forward + new Vector3(0f, lift, 0f)) * speedKmh * scale;

    public static void HideSeated(Component car) => car.GetComponent<CarManeken>()?.Maneken?.SetActive(false);

    /// <summary>Frees the ragdoll into the scene where it sat, moved by <paramref name="shift"/>.</summary>
    public static void Release(Character? ragdoll, Vector3 shift = default)
    {
        if (ragdoll is null) return;
        // Placed before it is shown: its bodies join the world where they appear, and a later move of
        // their body-less root would not carry them along.
        ragdoll.Transform.SetParent(null, keepWorldPose: true);
        ragdoll.Transform.Translate(shift);
        ragdoll.GameObject.SetActive(true);
    }

    public static void Throw(Component car, Character? ragdoll, float lift, float scale)
    {
        if (ragdoll?.hips is not { } hips) return;
        var speed = car.GetComponent<CarController>()?.Speed ?? 0f;
        hips.Velocity = Velocity(car.Transform.Forward, speed, lift, scale);
    }
}
