using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Tests.Support;

/// <summary>A damage listener that notes each call and whether the body was dented at that moment.</summary>
internal sealed class DamageJournal : Component, ICarDamageListener
{
    public List<(Vector3 Damage, bool OtherIsStatic, bool DentedAlready)> Hits { get; } = new();
    public List<bool> Repairs { get; } = new();

    private bool Dented => GetComponent<CarController>()!.BodyDamage.Panels.Any(p => p.IsDented);

    public void DisassembleCar(Vector3 localDamage, bool otherIsStatic) => Hits.Add((localDamage, otherIsStatic, Dented));

    public void Repair() => Repairs.Add(Dented);
}
