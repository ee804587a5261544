/*
 * Drives a car at full throttle over a ramp and a trampoline and judges the flight by figures
 * gathered on the way. Drive lays the track, builds the car, steers it along the centre line until
 * it passes a given z, and returns a Flight. The two tests differ in the track they lay and in the
 * limits they set on that Flight: the ramp test looks at the landing, the trampoline test at which
 * panes broke.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics.Fracture;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage;
using Velkaris.Game.Scenes;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Scenes;

/// <summary>
/// The two jump tracks driven flat out along the centre line by the fastest and the slowest model, the
/// car alone on the track, at uneven frame times as a window gives them.
/// </summary>
public sealed class JumpFlightTests
{
    /// <summary>
    /// ClimbLossKmh is the largest speed drop within a single frame, not over the whole climb.
    /// LandedZ and LandingKmh stay 0 if no landing was seen.
    /// </summary>
    private sealed record Flight(float ClimbLossKmh, float LipKmh, float AirSeconds, float Peak, float LandedZ, float LandingKmh, float LowestAfterLip, bool Finite, string[] BrokenPanes);

    [Theory]
    [InlineData("coupe")]
    [InlineData("van")]
    public void Off_the_ramp_the_car_flies_and_lands_on_its_wheels_before_the_barrier(string model)
    {
        // The drive ends three metres short of the wall, so the crash itself never enters the
        // figures.
        var flight = Drive(model, RampCrashTestScene.LayTrack, RampCrashTestScene.RampFootZ, RampCrashTestScene.LipZ, RampCrashTestScene.WallZ - 3f);

        Assert.True(flight.Finite, "a pose went to NaN");
        Assert.True(flight.LipKmh > 100f, $"{flight.LipKmh} km/h on the lip");
        // A car whose body touches down on the climb may catch on the ramp and stop dead.
        Assert.True(flight.ClimbLossKmh < 1f, $"a jolt of {flight.ClimbLossKmh} km/h on the climb");
        Assert.InRange(flight.AirSeconds, 1f, 3f);
        Assert.True(flight.Peak > RampCrashTestScene.Ramp.LipHeight + 1f, $"peak {flight.Peak} m");
        Assert.InRange(flight.LandedZ, RampCrashTestScene.LipZ + 30f, RampCrashTestScene.WallZ);
        // A car that lands on its nose, or digs into the road, stops far short of this.
        Assert.True(flight.LandingKmh > 0.7f * flight.LipKmh, $"{flight.LandingKmh} km/h after landing from {flight.LipKmh}");
        Assert.True(flight.LowestAfterLip > -0.3f, $"the car sank to {flight.LowestAfterLip} m");
    }

    [Theory]
    [InlineData("coupe")]
    [InlineData("van")]
    public void Off_the_trampoline_the_car_breaks_the_middle_pane_of_every_glass_wall_and_passes_the_gates_untouched(string model)
    {
        var flight = Drive(model, () => GlassWallCrashTestScene.LayTrack(), GlassWallCrashTestScene.TrampolineFootZ, GlassWallCrashTestScene.LipZ,
            GlassWallCrashTestScene.LipZ + 60f);

        Assert.True(flight.Finite, "a pose went to NaN");
        Assert.True(flight.ClimbLossKmh < 1f, $"a jolt of {flight.ClimbLossKmh} km/h on the climb");
        Assert.True(flight.AirSeconds > 0.8f, $"{flight.AirSeconds} s in the air");
        // Both lists are sorted, so the order of breaking does not matter, but one pane too many
        // or too few fails the test.
        Assert.Equal(GlassWallCrashTestScene.GlassWallGaps.Select(g => $"glass {g:0} m 2").Order(), flight.BrokenPanes.Order());
        Assert.True(flight.LowestAfterLip > -0.3f, $"the car sank to {flight.LowestAfterLip} m");
    }

    private static Flight Drive(string model, Action lay, float footZ, float lipZ, float untilZ)
    {
        // Seeded by the length of the name, so a model gets the same uneven frame times in each
        // run.
        var frames = new Random(model.Length);
        using var rt = new EngineRuntime(new EngineServices { Prefs = new MemoryPreferenceStore() });
        CarController car = null!;
        rt.Scenes.LoadNow("jump", () =>
        {
            lay();
            var root = CarFactory.Build(CarModels.ByName(model)!, new Vector3(0f, 0f, 20f), 0f);
            CarDamageKit.Equip(root);
            car = root.GetComponent<CarController>()!;
        });
        rt.RunSeconds(0.3);
        car.StartEngineInstantly();
        float loss = 0f, kmh = 0f, lip = 0f, peak = 0f, landedZ = 0f, landingKmh = 0f, lowest = float.MaxValue, air = 0f;
        var finite = true;
        // The time limit ends the drive of a car that gets stuck before untilZ.
        while (Clock.Time < 90f && car.Body.Position.Z < untilZ)
        {
            car.FuelInput = 1f;
            // Steers back toward x = 0: one metre off gives 0.35 of full lock, and about 2.9 m or
            // more gives all of it.
            car.SteerInput = Math.Clamp(-car.Body.Position.X * 0.35f, -1f, 1f);
            var frame = 0.025f + 0.02f * (float)frames.NextDouble();
            rt.RunFrame(frame);
            var at = car.Body.Position;
            // One NaN or infinite coordinate makes the sum non-finite, and finite then stays
            // false.
            finite &= float.IsFinite(at.X + at.Y + at.Z);
            // kmh still holds the previous frame's speed here, so it must be updated only after
            // this line.
            if (at.Z > footZ - 3f && at.Z < lipZ) loss = MathF.Max(loss, kmh - car.Speed);
            kmh = car.Speed;
            if (at.Z < lipZ) continue;
            if (lip == 0f) lip = car.Speed;
            peak = MathF.Max(peak, at.Y);
            lowest = MathF.Min(lowest, at.Y);
            if (landedZ > 0f) continue;
            if (car.GroundedWheels == 0) air += frame;
            else if (air > 0.5f) (landedZ, landingKmh) = (at.Z, car.Speed);
        }
        var broken = GameObject.FindObjectsOfType<Breakable>(includeInactive: true).Where(p => p.IsBroken).Select(p => p.Name).ToArray();
        return new Flight(loss, lip, air, peak, landedZ, landingKmh, lowest, finite, broken);
    }
}
