using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>The steps every ejection shares: the seated dummy goes, the ragdoll takes its place and is thrown.</summary>
internal static class DummyThrow
{
    public const string WallTag = "wall";
    private const float ThrownSpeed = 1f;

    /// <summary>The throw: (forward + (0, <paramref name="lift"/>, 0)) × the car's km/h figure × <paramref name="scale"/>.</summary>
    public static Vector3 Velocity(Vector3 forward, float speedKmh, float lift, float scale) =>
        (forward + new Vector3(0f, lift, 0f)) * speedKmh * scale;

    public static void HideSeated(Component car) => car.GetComponent<CarManeken>()?.Maneken?.SetActive(false);

    /// <summary>
    /// Frees the ragdoll into the scene where it sits in the car's physics pose, moved by
    /// <paramref name="shift"/>; true when it was still in the car.
    /// </summary>
    public static bool Release(Component car, Character? ragdoll, Vector3 shift = default)
    {
        if (ragdoll is null) return false;
        var root = ragdoll.Transform;
        var seated = root.Parent is not null;
        if (seated && car.GetComponent<Rigidbody>() is { } body)
        {
            // The car is drawn behind its physics pose: a dummy let go from the drawn seat starts metres back, in the wall or behind it.
            var (position, rotation) = BodyPose.ToPhysics(body, root.Position, root.Rotation);
            root.SetPositionAndRotation(position, rotation);
        }
        root.SetParent(null, keepWorldPose: true);
        // Limbs get their bodies on activation: placed first, they start there.
        if (seated) root.Position += shift;
        ragdoll.GameObject.SetActive(true);
        // A ragdoll already out moves by its hips, which carry the limbs hanging on them.
        if (!seated && shift != Vector3.Zero && ragdoll.hips is { } hips) hips.Position += shift;
        return seated;
    }

    /// <param name="fromSeat">The ragdoll has just left the seat, inside the car's shape.</param>
    public static void Throw(Component car, Character? ragdoll, float lift, float scale, bool fromSeat)
    {
        if (ragdoll?.hips is not { } hips) return;
        var controller = car.GetComponent<CarController>();
        var velocity = Velocity(car.Transform.Forward, ImpactSpeed.Of(car).Kmh, lift, scale);
        hips.Velocity = velocity;
        if (!fromSeat || controller is null) return;
        // A dummy thrown from its seat leaves through the car's shape; one only let go drops out beside the car.
        if (velocity.LengthSquared() > ThrownSpeed * ThrownSpeed) LeavingCar.Begin(ragdoll, controller.Body);
        else LeavingCar.StepOut(ragdoll, controller.Body);
    }
}
