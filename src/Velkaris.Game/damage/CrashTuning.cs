using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>How hard a crash-ready car takes its hits: the values its collision hook works with.</summary>
public static class CrashTuning
{
    /// <summary>Scales the hook's local damage vector by this ÷ 50: at 2.5 a 100 km/h wall hit gives z ≈ −1.4, swinging bumper and hood.</summary>
    public const float DamageMultiplier = 2.5f;
    /// <summary>Relative speed, m/s, below which a contact does nothing: scrapes and parking taps.</summary>
    public const float MinimumCollisionForce = 5f;

    public static void Apply(CarController car)
    {
        car.DamageMultiplier = DamageMultiplier;
        car.MinimumCollisionForce = MinimumCollisionForce;
        car.OtherCarTag = GameConstants.WallCarsTag;
        car.CarCrashSounds = GameConstants.CarCrashSounds;
    }
}
