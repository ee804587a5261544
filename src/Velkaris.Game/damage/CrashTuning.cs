using Velkaris.Engine.Physics;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>How hard a crash-ready car takes its hits: the values its collision hook works with.</summary>
public static class CrashTuning
{
    /// <summary>Scales the hook's local damage vector by this ÷ 50: at 3.2 a 30 km/h wall hit gives z ≈ −0.53, swinging the bumper, and 56 km/h the bonnet too.</summary>
    public const float DamageMultiplier = 3.2f;
    /// <summary>Relative speed, m/s, below which a contact does nothing: scrapes and parking taps.</summary>
    public const float MinimumCollisionForce = 5f;

    /// <summary>Solver substeps while crash-ready cars are about: a crush pulse lasts about 0.1 s, and the dummy's joints hold better.</summary>
    public const int Substeps = 4;

    public static void Apply(PhysicsWorld world) => world.Substeps = Math.Max(world.Substeps, Substeps);

    public static void Apply(CarController car)
    {
        car.DamageMultiplier = DamageMultiplier;
        car.MinimumCollisionForce = MinimumCollisionForce;
        car.OtherCarTag = GameConstants.WallCarsTag;
        car.CarCrashSounds = GameConstants.CarCrashSounds;
    }
}
