/*
 * Checks how PlayerDriving turns scripted keys and pointer positions into a CarInput under each
 * steering scheme, and how the VehicleSettings flags choose that scheme. A test sets the input,
 * runs one frame so that the runtime takes it in, and then calls Read. xUnit makes a new instance
 * for each test, so the runtime and any drag in progress start afresh.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Tests.Driving;

public sealed class PlayerDrivingTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly PlayerDriving _driving = new();

    private ScriptedInput Input => (ScriptedInput)_rt.Services.Input;

    public void Dispose()
    {
        // These flags are static and outlive the instance, so one left on would change the scheme
        // for later tests.
        VehicleSettings.UseAccelerometer = false;
        VehicleSettings.UseSteeringWheel = false;
        _rt.Dispose();
    }

    [Fact]
    public void Keys_give_pedals_handbrake_nitrous_and_steering_in_every_scheme()
    {
        Input.Hold(Key.W);
        Input.Hold(Key.Space);
        Input.Hold(Key.LeftShift);
        Input.Hold(Key.Left);
        _rt.RunFrames(1);
        // Left gives full steering of -1 under Tilt and Wheel too, so those schemes do not shut
        // out the keys.
        foreach (var scheme in Enum.GetValues<SteeringScheme>())
            Assert.Equal(new CarInput(1f, 0f, -1f, true, true), _driving.Read(scheme));
    }

    /// <summary>
    /// With both flags set the wheel wins over tilt.
    /// </summary>
    [Theory]
    [InlineData(false, false, SteeringScheme.Arrows)]
    [InlineData(true, false, SteeringScheme.Tilt)]
    [InlineData(false, true, SteeringScheme.Wheel)]
    [InlineData(true, true, SteeringScheme.Wheel)]
    public void The_steering_flags_choose_the_scheme(bool accelerometer, bool wheel, SteeringScheme scheme)
    {
        VehicleSettings.UseAccelerometer = accelerometer;
        VehicleSettings.UseSteeringWheel = wheel;
        Assert.Equal(scheme, VehicleSettings.Scheme);
    }

    [Fact]
    public void Tilt_steers_by_the_pointer_distance_from_the_middle_of_the_screen()
    {
        Input.Pointer = new Vector2(840f, 300f);
        _rt.RunFrames(1);
        Assert.Equal(0.5f, _driving.Read(SteeringScheme.Tilt).Steer, 4);
        Assert.Equal(0f, _driving.Read(SteeringScheme.Arrows).Steer);
    }

    [Fact]
    public void The_virtual_wheel_turns_with_a_sideways_drag_and_centres_when_let_go()
    {
        // The first press only sets the point the drag is measured from. Moving 125 to the left
        // then gives -0.5, and the 20 of vertical movement has no effect.
        Input.HoldPointer(new Vector2(600f, 500f));
        _rt.RunFrames(1);
        Assert.Equal(0f, _driving.Read(SteeringScheme.Wheel).Steer);
        Input.HoldPointer(new Vector2(475f, 520f));
        _rt.RunFrames(1);
        Assert.Equal(-0.5f, _driving.Read(SteeringScheme.Wheel).Steer, 4);
        Input.ReleasePointer();
        _rt.RunFrames(1);
        Assert.Equal(0f, _driving.Read(SteeringScheme.Wheel).Steer);
    }
}
