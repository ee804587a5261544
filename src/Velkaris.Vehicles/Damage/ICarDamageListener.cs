using System.Numerics;

namespace Velkaris.Vehicles.Damage;

/// <summary>
/// The game's hook into a car's damage: found on the car controller's object when the controller is
/// created. Called on the main thread.
/// </summary>
public interface ICarDamageListener
{
    /// <summary>A counted hit, before the body dents. <paramref name="localDamage"/> is in the car's axes (x right, y up, z forward).</summary>
    void DisassembleCar(Vector3 localDamage, bool otherIsStatic);

    /// <summary>A requested repair, before the body's dents are undone.</summary>
    void Repair();
}
