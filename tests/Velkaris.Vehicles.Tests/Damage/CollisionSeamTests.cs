/*
 * Drives a real car into a wall or a parked car and checks what happens between the physics
 * contact and its effects: the damage report, the dents, the crash sound and the repair. WallTrack
 * builds the shared scene, with a DamageJournal that records what the car's damage listener hears
 * and a grid of nose vertices that can be dented. Tests hold the throttle, step the runtime until
 * the hit shows, then inspect the journal, the meshes and the car. The parked-car test sets up its
 * own track, since it has no wall and turns mesh damage off.
 */
using System.Numerics;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Tests.Support;

namespace Velkaris.Vehicles.Tests.Damage;

public sealed class CollisionSeamTests
{
    /// <summary>
    /// Centre of a wall 1 m thick, so its near face is half a metre closer. With the nose 2.1 m
    /// ahead of the car's centre, contact comes when that centre is at WallZ - 2.6.
    /// </summary>
    private const float WallZ = TestTrack.StartZ + 110f;

    [Fact]
    public void A_drive_into_a_wall_at_100_reports_one_hit_with_negative_z_before_the_body_dents()
    {
        using var t = WallTrack(out var journal, out var panel);
        t.Hold(Key.Up);
        Assert.NotNull(t.SecondsTo(100f, 20));
        t.Release(Key.Up);
        Assert.True(t.Runtime.RunUntil(() => journal.Hits.Count > 0, 5));
        // 100 km/h is 27.8 m/s; the car coasts after the release and may lose up to 5 % before the
        // hit.
        var impactSpeed = 27.8f * 0.95f;
        // A further second of contact gives any repeated report time to appear before Single
        // checks for exactly one.
        t.Runtime.RunSeconds(1);

        var (damage, otherIsStatic, dentedAlready) = Assert.Single(journal.Hits);
        Assert.True(otherIsStatic);
        Assert.False(dentedAlready, "the listener hears of the hit before the body dents");
        // Damage is speed times the multiplier 2 over 50, and negative because the push is toward
        // the rear. 27.8 m/s gives -1.112, so the accepted range runs from about -1.134 to -1.056.
        Assert.InRange(damage.Z, -27.8f * 2f / 50f * 1.02f, -impactSpeed * 2f / 50f);
        Assert.InRange(MathF.Abs(damage.X) + MathF.Abs(damage.Y), 0f, 0.1f);
        Assert.True(panel.IsDented);
        Assert.True(panel.Positions.Any(p => p.Z < 2.1f - 0.1f), "the nose is pushed in");
        Assert.False(t.Car.IsRepaired);
    }

    [Fact]
    public void A_touch_below_the_minimum_force_reports_and_dents_nothing()
    {
        using var t = WallTrack(out var journal, out var panel, start: WallZ - 12f);
        t.Hold(Key.Up);
        // 12 km/h is only 3.3 m/s, and the car coasts from there.
        Assert.NotNull(t.SecondsTo(12f, 5));
        t.Release(Key.Up);
        // Waiting until the car is near the wall and almost stopped means the empty journal is
        // read after the approach, not during it.
        Assert.True(t.Runtime.RunUntil(() => t.Car.Transform.Position.Z > WallZ - 3.5f && t.Car.Speed < 0.5f, 10), "the car rolled up to the wall");
        Assert.Empty(journal.Hits);
        Assert.False(panel.IsDented);
    }

    [Fact]
    public void Hitting_another_car_takes_the_controls_kills_the_engine_and_plays_a_crash_sound()
    {
        var lines = new List<string>();
        string[] sounds = ["HitMetal1", "HitMetal2", "HitMetal3"];
        using var t = TestTrack.Flat(extra: car =>
        {
            car.CarCrashSounds = sounds;
            car.UseMeshDamage = false;
            car.GameObject.AddComponent<DamageJournal>();
            var parked = CarBuilder.Create(StockCars.Sedan, "parked", new Vector3(0f, CarBuilder.StandHeight(StockCars.Sedan), TestTrack.StartZ + 60f));
            // The tag marks this as a hit on another car, and it appears in capitals in the log
            // line checked below.
            parked.GameObject.Tag = "car";
        });
        // Starts after the track is built, so only messages from the drive and the crash are
        // counted.
        using var capture = Log.Capture(e => { if (e.Message.Contains("parked")) lines.Add(e.Message); });
        t.Hold(Key.Up);
        Assert.True(t.Runtime.RunUntil(() => !t.Car.CanControl, 15));

        Assert.Equal(["COLLISION WITH TAG <CAR> obj: parked"], lines);
        var played = ((RecordingSoundPlayer)t.Runtime.Services.Sound).Played;
        // Any of the three sounds will do, but only one may play.
        Assert.Contains(Assert.Single(played), sounds);
        Assert.False(t.Car.EngineRunning);
        // The Up key is still held here, so zero throttle shows that the crash cut the input.
        Assert.Equal(0f, t.Car.FuelInput);
        Assert.Equal((false, 0f, 0f), (t.Car.ReversingSound, t.Car.ReverseVolume, t.Car.ReversePitch));
        Assert.Empty(t.Car.GetComponent<DamageJournal>()!.Hits);
    }

    [Fact]
    public void A_requested_repair_calls_the_listener_first_then_undoes_the_dents_once()
    {
        using var t = WallTrack(out var journal, out var panel);
        t.Hold(Key.Up);
        Assert.True(t.Runtime.RunUntil(() => journal.Hits.Count > 0, 20));
        t.Release(Key.Up);

        t.Car.RequestRepair();
        // The request is carried out while frames run. The second frame would repeat the repair if
        // the request were not used up, and Repairs would then hold two entries.
        t.Runtime.RunFrames(2);

        Assert.Equal([true], journal.Repairs);
        Assert.False(panel.IsDented);
        Assert.All(panel.Positions, p => Assert.Equal(2.1f, p.Z));
        Assert.True(t.Car.IsRepaired);
    }

    [Fact]
    public void The_crash_dents_the_cars_own_copy_of_a_body_mesh_it_shares_with_another_car()
    {
        // Subdivisions give the front face inner vertices that a dent can move.
        var shared = MeshBuilder.Box(new Vector3(1.8f, 1.2f, 4.2f), subdivisions: 6);
        MeshRenderer body = null!, otherBody = null!;
        using var t = WallTrack(out _, out _, extra: car =>
        {
            body = new GameObject("body", car.Transform).AddComponent<MeshRenderer>();
            body.Mesh = shared;
            var other = CarBuilder.Create(StockCars.Sedan, "other", new Vector3(20f, CarBuilder.StandHeight(StockCars.Sedan), 0f));
            otherBody = new GameObject("body", other.Transform).AddComponent<MeshRenderer>();
            otherBody.Mesh = shared;
        });
        var before = body.Mesh!.Version;
        t.Hold(Key.Up);
        // Version rises when the mesh changes. The lambda reads body.Mesh afresh on each check,
        // because the renderer may hold a different mesh object by then.
        Assert.True(t.Runtime.RunUntil(() => body.Mesh!.Version > before, 20));

        Assert.NotSame(shared, body.Mesh);
        // Zip pairs vertices by index, so the car's own copy must keep the vertex order of the
        // shared mesh.
        Assert.True(body.Mesh!.Positions.Zip(shared.Positions).Any(p => p.First.Z < p.Second.Z - 0.05f), "the nose is dented");
        Assert.Equal(shared.Positions, otherBody.Mesh!.Positions);
        // The other car may hold the shared mesh itself, and comparing the two would then prove
        // nothing; a newly built box shows that the shared one is unchanged.
        Assert.Equal(MeshBuilder.Box(new Vector3(1.8f, 1.2f, 4.2f), subdivisions: 6).Positions, shared.Positions);
    }

    private static TestTrack WallTrack(out DamageJournal journal, out DentableMesh panel, float? start = null, Action<CarController>? extra = null)
    {
        // A lambda cannot capture out parameters, so the callback fills locals that are copied out
        // afterwards.
        DamageJournal j = null!;
        DentableMesh nose = null!;
        var track = TestTrack.Flat(start: start is { } z ? new Vector3(0f, CarBuilder.StandHeight(StockCars.Sedan), z) : null, extra: car =>
        {
            // This is the factor 2 in the expected damage of the wall test.
            car.DamageMultiplier = 2f;
            j = car.GameObject.AddComponent<DamageJournal>();
            nose = new DentableMesh(car.Transform, NoseGrid());
            car.BodyDamage.Add(nose);
            var wall = new GameObject("wall") { IsStatic = true };
            wall.Transform.Position = new Vector3(0f, 1.5f, WallZ);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
            // Runs last, so a test's own additions find the journal, the panel and the wall in
            // place.
            extra?.Invoke(car);
        });
        journal = j;
        panel = nose;
        return track;
    }

    // The front face of the body box, as a grid of vertices in the car's axes.
    private static Vector3[] NoseGrid()
    {
        // Every point starts at z = 2.1, the value the dent and repair checks compare against.
        var points = new List<Vector3>();
        for (var x = -0.9f; x <= 0.9f; x += 0.3f)
        for (var y = -0.6f; y <= 0.6f; y += 0.3f)
            points.Add(new Vector3(x, y, 2.1f));
        return points.ToArray();
    }
}
