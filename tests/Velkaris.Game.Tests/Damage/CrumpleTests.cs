/*
 * Crashes factory cars into a rigid wall and checks crush, seat pulse, sound, sparks and the
 * written record against ranges. Crash does the shared work: it lays out a scene, lets the car
 * settle, launches it, samples the car until its CrashTelemetry has a report, then closes the
 * recorder and returns a Hit for the tests to judge. The landing test drives the runtime itself,
 * because it needs two jolts in one run.
 */
using System.Numerics;
using System.Text.Json;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

/// <summary>Factory cars driven into the rigid crash wall at a held speed, the seat's pulse read by the car's own recorder.</summary>
public sealed class CrumpleTests
{
    /// <summary>
    /// The wall's z in metres. Cars drive towards +z, so a car that has not gone through it keeps a
    /// smaller z.
    /// </summary>
    private const float WallZ = 60f;

    /// <summary>
    /// Crush and positions are in metres and PeakPitch is in degrees. Rebound is a share of the
    /// launch speed, so 0.1 at 56 km/h means rolling back at about 1.56 m/s. SparksFromWall stays
    /// NaN when no spark was seen.
    /// </summary>
    private sealed record Hit(CrashReport Report, int Sparks, float SparksFromWall, float FrontCrush, Vector3 Position, float Rebound, float PeakPitch, float ShellNoseZ, float ShellNoseZBefore,
        IReadOnlyList<(string Clip, float Volume)> Sounds, IReadOnlyList<(string File, string Line)> Records);

    /// <summary>
    /// Half the model's length is taken off the start position, so each nose starts 8 m from the
    /// wall whatever the car. At 30 km/h (8.33 m/s) that takes about a second, well inside the 4 s
    /// limit below.
    /// </summary>
    private static Hit Crash(CarModel model, float kmh)
    {
        var sound = new VolumeRecorder();
        var records = new MemoryRecordLines();
        using var rt = new EngineRuntime(new EngineServices { Sound = sound, Records = records });
        CarController car = null!;
        rt.Scenes.LoadNow("crash", () => (car, _) = CrashTrack.Lay(WallZ, carZ: WallZ - 8f - model.Shape.Length / 2f, model: model));
        rt.RunSeconds(0.5);
        // The mesh object is kept and its foremost vertex read now and again after the crash, so
        // the comparison relies on the crush moving the vertices of this same mesh.
        var shell = car.DentedRenderers![0].Mesh!;
        var noseBefore = shell.Positions.Max(p => p.Z);
        CrashTrack.Launch(car, kmh);
        var telemetry = car.GetComponent<CrashTelemetry>()!;
        var sparks = car.GetComponent<CrashSparks>()!.Sparks;
        var sparked = 0;
        var sparksFromWall = float.NaN;
        float rebound = 0f, pitch = 0f;
        Assert.True(rt.RunUntil(() =>
        {
            // Launch leaves the throttle fully open. It is closed at each check, so the engine
            // does not keep pushing the car into the wall.
            car.FuelInput = 0f;
            rebound = MathF.Max(rebound, -car.ForwardSpeed);
            // Taken once, at the first check that finds live sparks; NaN marks that none has been
            // seen yet.
            if (sparks.LiveCount > sparked && float.IsNaN(sparksFromWall)) sparksFromWall = MathF.Abs(sparks.Transform.Position.Z - WallZ);
            sparked = Math.Max(sparked, sparks.LiveCount);
            // Positive when the nose dips and the rear rises: a Forward.Y of -0.052 gives about
            // 3°. The clamp keeps a rounding error beyond 1 from turning Asin into NaN.
            pitch = MathF.Max(pitch, MathF.Asin(Math.Clamp(-car.Transform.Forward.Y, -1f, 1f)) * 57.3f);
            return telemetry.Report is not null;
        }, 4), "the recorder closed the crash");
        rt.RunSeconds(0.2);
        // Close comes before the report and the record lines are read, so the Hit holds what the
        // recorder ended with.
        telemetry.Close();
        return new Hit(telemetry.Report!, sparked, sparksFromWall, car.GetComponent<CarCrush>()!.Front.Crush, car.Transform.Position, rebound / (kmh / 3.6f), pitch, shell.Positions.Max(p => p.Z), noseBefore,
            sound.Heard, records.Lines);
    }

    /// <summary>
    /// Rows carry the car's name, a plain string that xUnit can show for each case, and the test
    /// looks the model up again.
    /// </summary>
    public static TheoryData<string> Models => new(CarModels.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Models))]
    public void At_56_kmh_the_front_crushes_half_a_metre_over_a_real_pulse_and_the_nose_is_drawn_pushed_back(string name)
    {
        var hit = Crash(CarModels.ByName(name)!, 56f);
        var pulse = hit.Report.Pulse;
        Assert.InRange(hit.Report.CrushM, 0.4f, 0.8f);
        Assert.InRange(pulse.PulseMs, 70f, 130f);
        Assert.InRange(pulse.PeakG, 25f, 60f);
        Assert.InRange(hit.Rebound, 0.05f, 0.15f);
        // The speed change must exceed the 15.56 m/s of the impact because the car also bounces
        // back: the range is about 15.9 to 18.7 m/s.
        Assert.InRange(pulse.DeltaV, 56f / 3.6f * 1.02f, 56f / 3.6f * 1.2f);
        // Compared without a tolerance: the report must carry the very figure the crush component
        // holds.
        Assert.Equal(hit.Report.CrushM, hit.FrontCrush);
        Assert.Equal(hit.ShellNoseZBefore - hit.FrontCrush, hit.ShellNoseZ, 0.05f);
    }

    [Fact]
    public void Crush_grows_with_speed_until_the_zone_is_used_up_then_the_firewall_stops_the_car_hard_but_not_in_one_sample()
    {
        var model = CarModels.Sedan;
        var data = model.Stats.Crush;
        var hits = new[] { 30f, 56f, 80f, 150f, 200f, 250f, 350f }.Select(kmh => (kmh, hit: Crash(model, kmh))).ToArray();
        // Keeps the hits up to 200 km/h, which works because the speeds are listed in rising
        // order. Beyond that the crush need not grow, it just has to stay within the bounds
        // checked below.
        var growing = hits.TakeWhile(h => h.kmh <= 200f).ToArray();
        for (var i = 1; i < growing.Length; i++)
            Assert.True(growing[i].hit.Report.CrushM > growing[i - 1].hit.Report.CrushM,
                $"crush by speed: {string.Join(", ", hits.Select(h => $"{h.kmh}: {h.hit.Report.CrushM:F2}"))}");
        Assert.InRange(hits[0].hit.Report.CrushM, 0.05f, 0.4f);
        foreach (var (kmh, hit) in hits.Where(h => h.kmh >= 150f))
        {
            Assert.InRange(hit.Report.CrushM, data.FrontDepth, data.FrontReach);
            Assert.True(hit.Report.Pulse.PeakG > 100f, $"{kmh} km/h peaked at {hit.Report.Pulse.PeakG} g");
            Assert.True(hit.PeakPitch > 3f, $"{kmh} km/h: the rear rose {hit.PeakPitch}°");
            var position = hit.Position;
            // One NaN or infinite coordinate makes the whole sum non-finite, so a single check
            // covers all three axes.
            Assert.True(float.IsFinite(position.X + position.Y + position.Z), $"{kmh} km/h");
            Assert.True(position.Z < WallZ, $"{kmh} km/h passed the wall: z {position.Z}");
            Assert.InRange(hit.Rebound, 0f, 0.15f);
        }
        // At 200 km/h the firewall takes what the rails left over some 20 ms, not one substep's stop dead.
        var fast = hits.Single(h => h.kmh == 200f).hit.Report.Pulse;
        Assert.InRange(fast.PeakG, 150f, 320f);
        // Three or more seat samples above 100 g show that the stop is spread over time and is not
        // a single spike.
        Assert.True(fast.Seat.Count(g => g > 100f) >= 3, $"the 200 km/h pulse: {string.Join(", ", fast.Seat.Select(g => $"{g:F0}"))}");
    }

    [Fact]
    public void The_crunch_is_as_loud_as_the_crush_the_glass_goes_when_the_bonnet_reaches_it_sparks_fly_and_each_crash_leaves_one_record()
    {
        var soft = Crash(CarModels.Sedan, 30f);
        var hard = Crash(CarModels.Sedan, 100f);
        // Max throws on an empty sequence, so a crash that plays none of the crash clips fails
        // here too.
        float Loudest(Hit hit) => hit.Sounds.Where(s => GameConstants.CarCrashSounds.Contains(s.Clip)).Max(s => s.Volume);
        Assert.True(Loudest(hard) > Loudest(soft) * 1.5f, $"crunch at 30: {Loudest(soft)}, at 100: {Loudest(hard)}");
        Assert.DoesNotContain(soft.Sounds, s => s.Clip == CrashSounds.GlassClip);
        // Sparks fly off the wall's face, more from the harder hit.
        Assert.True(hard.Sparks > soft.Sparks, $"sparks at 30: {soft.Sparks}, at 100: {hard.Sparks}");
        Assert.InRange(hard.SparksFromWall, 0f, 0.3f);
        Assert.Contains(hard.Sounds, s => s.Clip == CrashSounds.GlassClip);

        // Assert.Single both proves that the crash wrote one line and returns it for the checks on
        // its content.
        var (file, line) = Assert.Single(hard.Records);
        Assert.Equal(CrashTelemetry.FileName, file);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("sedan", root.GetProperty("car").GetString());
        Assert.Equal(hard.Report.Pulse.Hic15, root.GetProperty("hic15").GetSingle(), 0.01f);
        Assert.Equal(hard.Report.CrushM, root.GetProperty("crushM").GetSingle(), 0.01f);
        // The record holds the whole seat pulse, one array element per sample, not just the
        // summary figures.
        Assert.Equal(hard.Report.Pulse.Seat.Count, root.GetProperty("seatG").GetArrayLength());
    }

    [Fact]
    public void A_hard_landing_before_the_wall_is_not_taken_for_the_crash_and_the_run_keeps_one_line()
    {
        var records = new MemoryRecordLines();
        using var rt = new EngineRuntime(new EngineServices { Records = records });
        CarController car = null!;
        // A fall of 6 m ends at about 10.8 m/s (√(2 · 9.8 · 6)), less than the 15.56 m/s the car
        // later brings to the wall. The speed change can therefore tell the two jolts apart.
        rt.Scenes.LoadNow("ramp", () => (car, _) = CrashTrack.Lay(WallZ, carZ: WallZ - 20f, carY: 6f));
        var telemetry = car.GetComponent<CrashTelemetry>()!;
        // Dropped from 6 m the seat peaks harder than at the 56 km/h wall, but loses far less speed.
        Assert.True(rt.RunUntil(() => telemetry.Report is not null, 3), "the landing jolted the seat like a crash");
        // Held separately because the recorder's report may be replaced by the wall crash; the
        // failure message below quotes both.
        var landing = telemetry.Report!;
        CrashTrack.Launch(car, 56f);
        Assert.True(rt.RunUntil(() =>
        {
            car.FuelInput = 0f;
            return car.GetComponent<CarCrush>()!.Front.Crush > 0.1f;
        }, 3), "the car reached the wall");
        // Gives the wall crash time to play out before Close ends the recording.
        rt.RunSeconds(1.2);
        var crash = telemetry.Close()!;
        // Above 15.56 m/s the kept report can be the wall crash but not the landing.
        Assert.True(crash.Pulse.DeltaV > 56f / 3.6f, $"the kept crash's delta-v {crash.Pulse.DeltaV} m/s (the landing's {landing.Pulse.DeltaV})");
        Assert.InRange(crash.CrushM, 0.4f, 0.8f);
        Assert.Equal(CrashTelemetry.FileName, Assert.Single(records.Lines).File);
    }

    /// <summary>
    /// Adds the volume of each played clip, in order of playing, and still calls the base so that
    /// its own recording goes on.
    /// </summary>
    private sealed class VolumeRecorder : RecordingSoundPlayer
    {
        public List<(string Clip, float Volume)> Heard { get; } = new();

        public override void Play(string clip, float volume = 1f)
        {
            base.Play(clip, volume);
            Heard.Add((clip, volume));
        }
    }
}
