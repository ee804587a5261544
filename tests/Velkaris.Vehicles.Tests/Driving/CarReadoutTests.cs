/*
 * Checks what a driven car passes on to the player and to attached parts: dashboard values,
 * looping sounds and the body that joints hang on. Each test adds its component while the track is
 * being built, and the first two then drive by held keys and compare the readings with the car's
 * state. Sounds are read from the recording player, which keeps the loops with their clip, pitch
 * and volume.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Audio;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Tests.Support;

namespace Velkaris.Vehicles.Tests.Driving;

public sealed class CarReadoutTests
{
    [Fact]
    public void The_dashboard_shows_the_followed_cars_speed_gear_revs_and_nitrous()
    {
        Dashboard dash = null!;
        using var t = TestTrack.Flat(extra: _ => dash = new GameObject("ui").AddComponent<Dashboard>());
        t.Hold(Key.Up, Key.LeftShift);
        t.Runtime.RunSeconds(3);

        // The dashboard was given no car, so it has to find the player's by itself.
        Assert.Same(t.Car, dash.CurrentCar);
        Assert.True(dash.SpeedKmh > 50f);
        Assert.Equal(t.Car.Gear.ToString(), dash.GearText);
        Assert.InRange(dash.Rpm01, 0.3f, 1f);
        // Three seconds of use must leave the nitrous reading partway, neither full nor empty.
        Assert.InRange(dash.Nitrous01, 0.1f, 0.5f);

        t.Release(Key.Up, Key.LeftShift);
        t.Hold(Key.Down);
        // Long enough for the held key to brake the car to a stop and then put it into reverse.
        t.Runtime.RunSeconds(5);
        Assert.Equal("R", dash.GearText);
    }

    [Fact]
    public void Car_sounds_follow_the_engine_speed_wind_and_reversing()
    {
        using var t = TestTrack.Flat(extra: car => car.GameObject.AddComponent<CarLoopAudio>());
        // ToDictionary throws on a repeated clip, so this also shows that each loop was started
        // only once.
        var loops = ((RecordingSoundPlayer)t.Runtime.Services.Sound).Loops.ToDictionary(l => l.Clip);
        Assert.Equal([CarSoundLevels.EngineLoop, CarSoundLevels.TyreSkid, CarSoundLevels.Wind, CarSoundLevels.Reverse], loops.Keys);
        // Taken before a key is pressed, as the baseline for the rise in pitch.
        var idlePitch = loops[CarSoundLevels.EngineLoop].Pitch;

        t.Hold(Key.Up);
        t.Runtime.RunSeconds(8);
        Assert.True(loops[CarSoundLevels.EngineLoop].Pitch > idlePitch + 0.5f);
        Assert.True(loops[CarSoundLevels.EngineLoop].Volume > 0.9f);
        Assert.True(loops[CarSoundLevels.Wind].Volume > 0.1f);
        Assert.Equal(0f, loops[CarSoundLevels.Reverse].Volume);

        t.Release(Key.Up);
        t.Hold(Key.Down);
        // The car is still rolling forward fast, so it has to brake to a stop before it can
        // reverse.
        Assert.True(t.Runtime.RunUntil(() => t.Car.ReversingSound, 15));
        Assert.True(loops[CarSoundLevels.Reverse].Volume > 0f);

        t.Car.GameObject.SetActive(false);
        // No frame runs in between, so switching the car off must itself stop the loops.
        Assert.All(loops.Values, l => Assert.False(l.IsPlaying));
    }

    [Fact]
    public void The_chassis_offers_the_cars_own_body_to_hang_parts_on()
    {
        CarChassis onChild = null!;
        // This chassis sits on a child object with no body added to it, so it has to reach the
        // car's body through its parent.
        using var t = TestTrack.Flat(extra: car => onChild = new GameObject("frame", car.Transform).AddComponent<CarChassis>());
        Assert.Same(t.Car.GetComponent<Rigidbody>(), t.Car.GetComponent<CarChassis>()!.JointBody);
        Assert.Same(t.Car.Body, onChild.JointBody);
    }
}
