namespace Velkaris.Vehicles.Driving;

/// <summary>
/// Tyre forces as impulses inside a friction circle. A tyre that breaks loose keeps only its sliding
/// grip until what it is asked for falls back inside that, which is what lets a slide carry on.
/// </summary>
public static class TyreModel
{
    public static TyreResponse Solve(in TyreDemand d, bool wasSliding)
    {
        var lateral = -d.LateralVelocity * d.MassShare * d.LateralStiffness;
        // The brake opposes both the rolling motion and the drive, and can stop but never reverse the wheel.
        var toStop = -(d.LongitudinalVelocity * d.MassShare + d.DriveImpulse);
        var longitudinal = d.DriveImpulse + Math.Clamp(toStop, -d.MaxBrakeImpulse, d.MaxBrakeImpulse);

        var peak = MathF.Max(0f, d.Grip * d.NormalImpulse);
        var sliding = peak * d.SlidingGrip;
        var demand = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        var limit = wasSliding ? sliding : peak;
        if (demand <= limit) return new TyreResponse(longitudinal, lateral, wasSliding && demand > sliding);
        var scale = demand > 1e-9f ? sliding / demand : 0f;
        return new TyreResponse(longitudinal * scale, lateral * scale, true);
    }
}
