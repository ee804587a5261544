using System.Numerics;

namespace Velkaris.Vehicles.Damage;

/// <summary>Turns a contact into the damage vector the body dents by.</summary>
public static class CollisionDamage
{
    /// <summary>
    /// v = r × (1 − |up·n|): a hit straight down onto the car's roof or its wheels' road counts for
    /// nothing. The hit counts when the part of v along the normal reaches <paramref name="minimumForce"/>.
    /// </summary>
    public static bool TryGetWorldDamage(Vector3 normal, Vector3 relativeVelocity, Vector3 carUp, float minimumForce, out Vector3 damage)
    {
        damage = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(carUp, normal)));
        var length = damage.Length();
        if (length <= 0f) return false;
        return length * MathF.Abs(Vector3.Dot(normal, damage / length)) >= minimumForce;
    }

    /// <summary>The world damage vector in the car's axes, scaled by the car's damage multiplier ÷ 50.</summary>
    public static Vector3 ToLocal(Vector3 worldDamage, Quaternion carRotation, float damageMultiplier) =>
        Vector3.Transform(worldDamage, Quaternion.Inverse(carRotation)) * (damageMultiplier / 50f);
}
