/*
 * Drives cars with a CrushZone into walls, a loose box and each other, and checks crush depth,
 * deceleration, absorbed energy and rebound. Lay builds the wall rig and records the car's forward
 * velocity at every physics substep; Pulse turns that record into a peak and a duration. The other
 * scenes are laid out in their own tests because they need ground or a second car. Whoever calls
 * Lay owns the returned runtime and must dispose it.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

public sealed class CrushZoneTests
{
    private const float Mass = 1500f;
    private const float WallZ = 12f;

    /// <summary>A 4.2 m box car gliding clear of the ground: a rigid core, and a 1 m box at the front that crushes 0.9 m.</summary>
    private sealed record Rig(EngineRuntime Runtime, Rigidbody Car, CrushZone Front, List<(float Dt, float Velocity)> Samples);

    /// <summary>
    /// The core spans z from -2.1 to 1.1 and the zone from 1.1 to 2.1, so they meet without
    /// overlap. The nose has 12 - 2.1 = 9.9 m to glide, which takes 1.2 s at 30 km/h, inside the
    /// 1.5 s the callers run. The wall is centred half its thickness past WallZ, so its face lies
    /// on WallZ.
    /// </summary>
    private static Rig Lay(float kmh, CrushLaw law, int substeps = 4, float? loadHeight = null)
    {
        Rigidbody car = null!;
        CrushZone front = null!;
        var rt = Build.Runtime(() =>
        {
            Build.StaticBox("wall", new Vector3(0f, 0f, WallZ + 0.5f), new Vector3(10f, 3f, 1f));
            var obj = new GameObject("car");
            obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 3.2f);
            obj.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, -0.5f);
            front = obj.AddComponent<CrushZone>();
            front.Size = new Vector3(1.8f, 1.2f, 1f);
            front.Center = new Vector3(0f, 0f, 1.6f);
            front.Depth = 0.9f;
            front.Law = law;
            front.LoadHeight = loadHeight;
            car = obj.AddComponent<Rigidbody>();
            car.Mass = Mass;
            car.UseGravity = false;
            car.Continuous = true;
            car.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        });
        var world = PhysicsWorld.Of(rt);
        world.Substeps = substeps;
        var samples = new List<(float, float)>();
        // Samples by substep, not by frame: with four substeps the spacing is 5 ms, fine enough to
        // resolve a crash lasting about a tenth of a second.
        world.Substepped += dt => samples.Add((dt, car.Velocity.Z));
        return new Rig(rt, car, front, samples);
    }

    private static readonly CrushLaw Sedan = new(300_000f, 500_000f);

    [Fact]
    public void A_56_kmh_hit_crushes_the_front_over_a_real_distance_and_time_and_springs_back_a_little()
    {
        var rig = Lay(56f, Sedan);
        using var rt = rig.Runtime;
        rt.RunSeconds(1.5);
        var (peakG, pulseMs) = Pulse(rig.Samples);
        // The share of the entry speed left going backwards: 1.56 m/s after entering at 15.56 m/s
        // gives 0.1. It is positive only if the car has bounced off the wall.
        var rebound = -rig.Car.Velocity.Z / (56f / 3.6f);
        Assert.InRange(rig.Front.Crush, 0.4f, 0.8f);
        Assert.InRange(peakG, 25f, 60f);
        Assert.InRange(pulseMs, 70f, 130f);
        Assert.InRange(rebound, 0.05f, 0.15f);
        // The zone took up the car's energy: ½ m v² at 56 km/h is 181 kJ.
        Assert.InRange(rig.Front.AbsorbedEnergy, 150_000f, 185_000f);
    }

    [Fact]
    public void Crush_grows_with_speed_until_the_zone_is_used_up_and_nothing_passes_the_wall_up_to_350_kmh()
    {
        var crush = new List<float>();
        foreach (var kmh in new[] { 30f, 56f, 80f, 120f, 200f, 350f })
        {
            var rig = Lay(kmh, Sedan);
            using var rt = rig.Runtime;
            rt.RunSeconds(1.5);
            // A point inside the rigid core, 1.6 m behind the car's origin. Finding it short of
            // the wall face shows the core did not tunnel through, even at 97 m/s.
            var back = rig.Car.Transform.Position.Z - 1.6f;
            Assert.True(float.IsFinite(rig.Car.Transform.Position.Z) && float.IsFinite(rig.Car.Velocity.Length()), $"{kmh} km/h went non-finite");
            Assert.True(back < WallZ, $"{kmh} km/h: the car's back is at {back}, past the wall face at {WallZ}");
            Assert.InRange(rig.Car.Velocity.Length(), 0f, kmh / 3.6f * 0.2f);
            crush.Add(rig.Front.Crush);
        }
        // Crush may level off once the depth is used up, so equal neighbours pass, with 1e-4 m of
        // slack for rounding.
        for (var i = 1; i < crush.Count; i++) Assert.True(crush[i] >= crush[i - 1] - 1e-4f, $"crush by speed: {string.Join(", ", crush)}");
        Assert.True(crush[0] < 0.3f, $"30 km/h crushed {crush[0]}");
        Assert.Equal(0.9f, crush[^1], 3);
    }

    [Fact]
    public void The_ground_under_a_zone_is_rigid_and_a_light_box_in_front_is_pushed_not_launched()
    {
        Rigidbody car = null!, brick = null!;
        CrushZone front = null!;
        using var rt = Build.Runtime(() =>
        {
            Build.Ground();
            var obj = new GameObject("car");
            obj.Transform.Position = new Vector3(0f, 0.6f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 3f);
            front = obj.AddComponent<CrushZone>();
            front.Size = new Vector3(1.8f, 1.2f, 1f);
            front.Center = new Vector3(0f, 0f, 2f);
            front.Law = Sedan;
            car = obj.AddComponent<Rigidbody>();
            car.Mass = Mass;
            car.Continuous = true;
            brick = Build.Box("brick", new Vector3(0f, 0.3f, 6f), new Vector3(0.4f, 0.4f, 0.4f), mass: 10f);
        });
        // Rests the car on its core and zone together first. If the zone gave way under the
        // weight, the car would leave the height range checked next.
        rt.RunSeconds(1);
        Assert.InRange(car.Transform.Position.Y, 0.55f, 0.65f);
        car.Velocity = new Vector3(0f, 0f, 15f);
        rt.RunSeconds(0.6);
        // A heavy car at 15 m/s can send a light box off at no more than about twice its speed, 30
        // m/s. Bringing 10 kg up to speed takes only a kilojoule or so, hence almost no crush.
        Assert.InRange(brick.Velocity.Length(), 5f, 35f);
        Assert.InRange(front.Crush, 0f, 0.05f);
    }

    [Fact]
    public void Two_equal_zones_meeting_head_on_crush_alike()
    {
        var zones = new CrushZone[2];
        var cars = new Rigidbody[2];
        using var rt = Build.Runtime(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                var obj = new GameObject($"car {i}");
                // The second car is turned half a circle, so its forward axis, and with it its
                // zone and velocity, points back at the first.
                obj.Transform.SetPositionAndRotation(new Vector3(0f, 0f, i == 0 ? -6f : 6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI));
                obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 3f);
                zones[i] = obj.AddComponent<CrushZone>();
                zones[i].Size = new Vector3(1.8f, 1.2f, 1f);
                zones[i].Center = new Vector3(0f, 0f, 2f);
                zones[i].Law = Sedan;
                cars[i] = obj.AddComponent<Rigidbody>();
                cars[i].Mass = Mass;
                cars[i].UseGravity = false;
                cars[i].Continuous = true;
                cars[i].Velocity = obj.Transform.Forward * (56f / 3.6f);
            }
        });
        PhysicsWorld.Of(rt).Substeps = 4;
        rt.RunSeconds(1);
        // Each car stops from 56 km/h as if it hit the wall, its own zone taking its own energy.
        Assert.InRange(zones[0].Crush, 0.4f, 0.8f);
        Assert.Equal(zones[0].Crush, zones[1].Crush, 0.1f);
        // With 0.6 m of crush in each zone, the centres must end more than 6 - 1.2 - 0.05 = 4.75 m
        // apart.
        Assert.True(cars[1].Transform.Position.Z - cars[0].Transform.Position.Z > 6f - zones[0].Crush - zones[1].Crush - 0.05f);
    }

    /// <summary>
    /// Covers a zero first value, a first value above the second, a rebound above 1 and a NaN,
    /// which ordinary range comparisons do not catch.
    /// </summary>
    [Fact]
    public void A_law_out_of_range_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CrushLaw(0f, 1f).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => new CrushLaw(2f, 1f).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => new CrushLaw(1f, 2f, Rebound: 1.5f).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => new CrushLaw(1f, 2f, OnsetDepth: float.NaN).Validate());
    }

    // Peak deceleration, g, and how long it stayed above 1 g, ms.
    private static (float PeakG, float PulseMs) Pulse(List<(float Dt, float Velocity)> samples)
    {
        var peak = 0f;
        float first = -1f, last = -1f, time = 0f;
        for (var i = 1; i < samples.Count; i++)
        {
            time += samples[i].Dt;
            // Falling forward velocity counts as positive, so the bounce backwards belongs to the
            // same pulse. A drop from 15 to 14 m/s in 5 ms is 200 m/s², or 20.4 g.
            var g = -(samples[i].Velocity - samples[i - 1].Velocity) / samples[i].Dt / 9.81f;
            peak = MathF.Max(peak, g);
            if (g < 1f) continue;
            // The pulse starts at the beginning of the first interval above 1 g and ends at the
            // close of the last one, so dips in between are included. If none qualifies, both
            // marks stay at -1 and the duration is 0.
            if (first < 0f) first = time - samples[i].Dt;
            last = time;
        }
        return (peak, (last - first) * 1000f);
    }
}
