/*
 * Exercises TyreModel.Solve, which turns one tyre's velocities and impulses for a step into a
 * longitudinal and a lateral impulse plus a sliding flag. Each test starts from the Rolling demand
 * and changes only the fields it is about. The caller passes in whether the tyre was already
 * sliding, because the same demand can hold or slide depending on that.
 */
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Tests.Driving;

public sealed class TyreModelTests
{
    // A quarter of a 1500 kg car standing on a 0.02 s step: normal impulse m·g·dt/4.
    private static readonly TyreDemand Rolling = new(
        LongitudinalVelocity: 20f, LateralVelocity: 0f, NormalImpulse: 73.6f, DriveImpulse: 0f,
        MaxBrakeImpulse: 0f, MassShare: 375f, Grip: 1.3f, SlidingGrip: 0.8f, LateralStiffness: 1f);

    [Fact]
    public void A_small_sideways_slip_is_taken_out_whole_while_the_tyre_grips()
    {
        var r = TyreModel.Solve(Rolling with { LateralVelocity = 0.1f }, wasSliding: false);
        // Cancelling 0.1 m/s on a 375 kg share takes 37.5, well inside the peak of 1.3 · 73.6 =
        // 95.7; the sign opposes the slip.
        Assert.Equal(-37.5f, r.Lateral, 3);
        Assert.False(r.Sliding);
    }

    [Fact]
    public void Demand_past_peak_grip_slides_and_is_cut_to_the_sliding_grip_on_the_friction_circle()
    {
        // The sideways demand alone is 3 · 375 = 1125, far past the peak, so the combined impulse
        // is cut to about 76.5.
        var r = TyreModel.Solve(Rolling with { LateralVelocity = 3f, DriveImpulse = 60f }, wasSliding: false);
        Assert.True(r.Sliding);
        var total = MathF.Sqrt(r.Longitudinal * r.Longitudinal + r.Lateral * r.Lateral);
        Assert.Equal(1.3f * 73.6f * 0.8f, total, 2);
        Assert.True(r.Longitudinal > 0f && r.Lateral < 0f, "the cut keeps the direction");
    }

    /// <summary>
    /// Peak grip is 95.7 and sliding grip 76.5. A slip of 0.22 demands 82.5, between the two, so
    /// the previous state decides; 0.18 demands 67.5, below both.
    /// </summary>
    [Theory]
    [InlineData(0.22f, true, true)]    // within peak but over the sliding grip: a slide carries on
    [InlineData(0.22f, false, false)]  // the same demand on a gripping tyre holds
    [InlineData(0.18f, true, false)]   // back within the sliding grip: grips again
    public void A_slide_only_ends_once_the_demand_falls_within_the_sliding_grip(float lateralVelocity, bool wasSliding, bool slides)
    {
        var r = TyreModel.Solve(Rolling with { LateralVelocity = lateralVelocity }, wasSliding);
        Assert.Equal(slides, r.Sliding);
    }

    [Fact]
    public void The_brake_stops_a_slow_wheel_without_pushing_it_backwards()
    {
        var r = TyreModel.Solve(Rolling with { LongitudinalVelocity = 0.05f, MaxBrakeImpulse = 200f }, wasSliding: false);
        // Of the 200 on offer the brake uses only 18.75, the wheel's share of momentum.
        Assert.Equal(-0.05f * 375f, r.Longitudinal, 3);
        // At a standstill the brake also absorbs the drive of 30, so the car is held.
        var held = TyreModel.Solve(Rolling with { LongitudinalVelocity = 0f, DriveImpulse = 30f, MaxBrakeImpulse = 200f }, wasSliding: false);
        Assert.Equal(0f, held.Longitudinal, 3);
    }

    [Fact]
    public void An_unloaded_tyre_gives_nothing()
    {
        // Grip scales with the normal impulse, so zero load leaves nothing for either demand.
        var r = TyreModel.Solve(Rolling with { NormalImpulse = 0f, LateralVelocity = 2f, DriveImpulse = 50f }, wasSliding: false);
        Assert.Equal(0f, r.Longitudinal);
        Assert.Equal(0f, r.Lateral);
    }
}
