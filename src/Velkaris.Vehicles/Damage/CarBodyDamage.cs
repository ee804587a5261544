using System.Numerics;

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

    public void Dent(Vector3 worldPoint, Vector3 worldDamage)
    {
        foreach (var panel in _panels) panel.Dent(worldPoint, worldDamage, Radius, MaxDent);
    }

    public void Restore()
    {
        foreach (var panel in _panels) panel.Restore();
    }
}
