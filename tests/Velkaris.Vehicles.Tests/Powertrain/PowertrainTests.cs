/*
 * Tests the powertrain without a physics world: torque curve, automatic and manual gearbox,
 * ignition, nitrous and the split between axles. Most tests take a train from Sedan and call
 * Update once per 0.02 s step with pedals and a road speed they choose, then read the returned
 * drive force and the gear. Shifts, cranking and nitrous take time, so the loops of Update calls
 * are waits measured in steps.
 */
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Tests.Powertrain;

public sealed class PowertrainTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(500f, 100f)]
    [InlineData(1000f, 100f)]
    [InlineData(1500f, 150f)]
    [InlineData(3000f, 300f)]
    [InlineData(9000f, 300f)]
    public void Torque_curve_interpolates_between_points_and_holds_flat_beyond_the_ends(float rpm, float expected)
    {
        // The points are given out of order on purpose, so the curve has to sort them. 1500 lies
        // halfway between 100 and 200 and gives 150; 500 and 9000 take the value of the nearest
        // end.
        var curve = new TorqueCurve((2000f, 200f), (1000f, 100f), (3000f, 300f));
        Assert.Equal(expected, curve.TorqueAt(rpm), 3);
    }

    [Fact]
    public void Automatic_climbs_through_every_gear_once_without_hunting_on_a_full_throttle_run()
    {
        var (train, speeds) = (Sedan(), new List<int>());
        var v = 0f;
        for (var t = 0f; t < 40f; t += Dt)
        {
            var force = train.Update(Dt, throttle: 1f, brake: 0f, nitrousWanted: false, v, 0.34f, 1f);
            // A small car model closes the loop: 1500 kg with half its weight on the driven wheels
            // caps the force at about 9565 N, less drag that grows with v² and a constant 180 N.
            var grip = 1.3f * 1500f * 9.81f * 0.5f;
            v += (MathF.Min(force, grip) - 0.4f * v * v - 180f) / 1500f * Dt;
            // Noted only when the gear changes, so hunting would show up as a repeated gear in the
            // list.
            if (speeds.Count == 0 || speeds[^1] != train.Gearbox.Gear) speeds.Add(train.Gearbox.Gear);
            Assert.InRange(train.Engine.Rpm, 0f, 6800f * 1.05f);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, speeds);
        Assert.InRange(v * 3.6f, 230f, 320f);
    }

    [Fact]
    public void Automatic_selects_reverse_when_braking_at_a_standstill_and_then_the_brake_pedal_drives()
    {
        var train = Sedan();
        train.Ignition.StartInstantly();
        // Full brake at zero speed is enough to select reverse within a single step.
        train.Update(Dt, 0f, 1f, false, 0f, 0.34f, 1f);
        Assert.Equal(Gearbox.Reverse, train.Gearbox.Gear);
        Assert.True(train.PedalsSwapped);
        var force = 0f;
        // Thirty steps, 0.6 s, let the shift finish before the force is judged; the speed stays
        // close to a standstill.
        for (var i = 0; i < 30; i++) force = train.Update(Dt, 0f, 1f, false, -0.2f, 0.34f, 1f);
        Assert.True(force < 0f, "reverse drives backwards");
        train.Update(Dt, 1f, 0f, false, -0.2f, 0.34f, 1f);
        Assert.Equal(1, train.Gearbox.Gear);
    }

    [Fact]
    public void Manual_gearbox_only_shifts_when_told()
    {
        var train = Sedan();
        train.Ignition.StartInstantly();
        train.Gearbox.Mode = TransmissionMode.Manual;
        // Two seconds at 25 m/s in first, where there is no drive left, would tempt an automatic
        // to shift up.
        for (var i = 0; i < 100; i++) train.Update(Dt, 1f, 0f, false, 25f, 0.34f, 1f);
        Assert.Equal(1, train.Gearbox.Gear);
        Assert.Equal(0f, train.Update(Dt, 1f, 0f, false, 25f, 0.34f, 1f));
        train.Gearbox.ShiftUp();
        Assert.Equal(2, train.Gearbox.Gear);
        // The gear number changes at once, but the drive stays cut while the shift is under way.
        Assert.Equal(0f, train.Update(Dt, 1f, 0f, false, 25f, 0.34f, 1f));
        for (var i = 0; i < 20; i++) train.Update(Dt, 1f, 0f, false, 25f, 0.34f, 1f);
        Assert.True(train.Update(Dt, 1f, 0f, false, 25f, 0.34f, 1f) > 0f, "drive returns once the shift is over");
        // No Update runs between these calls, so a shift in progress does not block the next one.
        train.Gearbox.ShiftDown();
        train.Gearbox.ShiftDown();
        train.Gearbox.ShiftDown();
        Assert.Equal(Gearbox.Reverse, train.Gearbox.Gear);
    }

    [Fact]
    public void No_drive_until_the_engine_has_cranked_for_its_start_up_time()
    {
        var train = Sedan(running: false);
        train.Ignition.Start(1.2f);
        var elapsed = 0f;
        while (train.Update(Dt, 1f, 0f, false, 0f, 0.34f, 1f) == 0f) elapsed += Dt;
        // The step that first drives is not added to elapsed, hence the margin of one step either
        // way.
        Assert.InRange(elapsed, 1.2f - Dt, 1.2f + Dt);
        train.Ignition.Kill();
        Assert.Equal(0f, train.Update(Dt, 1f, 0f, false, 0f, 0.34f, 1f));
    }

    [Fact]
    public void Nitrous_boosts_drive_drains_while_held_and_refills_after_its_delay()
    {
        var train = Sedan();
        train.Ignition.StartInstantly();
        // Runs 1.2 s first so that the force has settled; at equal speed the ratio then shows the
        // nitrous boost alone.
        for (var i = 0; i < 60; i++) train.Update(Dt, 1f, 0f, false, 8f, 0.34f, 1f);
        var plain = train.Update(Dt, 1f, 0f, false, 8f, 0.34f, 1f);
        var boosted = train.Update(Dt, 1f, 0f, true, 8f, 0.34f, 1f);
        Assert.Equal(1.6f, boosted / plain, 2);

        var tank = new NitrousTank(new NitrousData());
        for (var i = 0; i < 200; i++) tank.Update(Dt, true);
        Assert.Equal(0f, tank.Amount, 3);
        Assert.False(tank.Update(Dt, true), "an empty bottle gives no boost");
        // 98 idle steps, 1.96 s, still fall within the refill delay, so the amount is exactly
        // zero; 100 more bring back about 10.
        for (var i = 0; i < 98; i++) tank.Update(Dt, false);
        Assert.Equal(0f, tank.Amount);
        for (var i = 0; i < 100; i++) tank.Update(Dt, false);
        Assert.InRange(tank.Amount, 9.8f, 10.1f);
    }

    [Theory]
    [InlineData(Drivetrain.FrontWheel, 1f, 0f)]
    [InlineData(Drivetrain.RearWheel, 0f, 1f)]
    [InlineData(Drivetrain.AllWheel, 0.5f, 0.5f)]
    [InlineData(Drivetrain.Biased, 0.3f, 0.7f)]
    public void Drivetrain_splits_the_drive_between_the_axles(Drivetrain drivetrain, float front, float rear)
    {
        // The 0.3 is the front share and counts only for Biased; the other layouts ignore it.
        Assert.Equal(front, DrivetrainSplit.ShareOf(Axle.Front, drivetrain, 0.3f), 4);
        Assert.Equal(rear, DrivetrainSplit.ShareOf(Axle.Rear, drivetrain, 0.3f), 4);
    }

    /// <summary>
    /// Passing false leaves the ignition off, so that a test can time the cranking itself.
    /// </summary>
    private static CarPowertrain Sedan(bool running = true)
    {
        var stats = StockCars.Sedan;
        var train = new CarPowertrain(stats.Engine, stats.Gearbox, stats.Nitrous);
        if (running) train.Ignition.StartInstantly();
        return train;
    }
}
