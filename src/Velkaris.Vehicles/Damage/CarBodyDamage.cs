using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Vehicles.Damage;

/// <summary>The dentable panels of one car's body.</summary>
public sealed class CarBodyDamage
{
    private readonly List<DentableMesh> _panels = new();

    public IReadOnlyList<DentableMesh> Panels => _panels;
    /// <summary>How far from the impact a dent reaches, m.</summary>
    public float Radius { get; set; } = 0.9f;
    /// <summary>Deepest a vertex is pushed from where it was made, m.</summary>
    public float MaxDent { get; set; } = 0.35f;

    public void Add(DentableMesh panel) => _panels.Add(panel);

    /// <summary>Dents every panel near <paramref name="localPoint"/>; point and damage are in the car's axes.</summary>
    public void Dent(Transform car, Vector3 localPoint, Vector3 localDamage)
    {
        var worldPoint = car.TransformPoint(localPoint);
        var worldDamage = car.TransformDirection(localDamage);
        foreach (var panel in _panels) panel.Dent(worldPoint, worldDamage, Radius, MaxDent);
    }

    public void Restore()
    {
        foreach (var panel in _panels) panel.Restore();
    }
}
