namespace Velkaris.Vehicles.Driving;

/// <summary>The impulses a tyre gives, in its own axes, and whether it slides.</summary>
public readonly record struct TyreResponse(float Longitudinal, float Lateral, bool Sliding);
