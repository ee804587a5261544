using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Autoplay;

/// <summary>What a crash left: faults found (none when sound), parts torn off, hit points left, and every body's end pose.</summary>
public sealed record CrashOutcome(IReadOnlyList<string> Findings, int PartsOff, int HitPoints, IReadOnlyList<string> EndPoses);

/// <summary>
/// One car driven flat out into the crash barrier at a given speed and angle, played headless in its
/// own runtime, then searched for what the physics lost: debris under the road, parts inside their
/// own car's body, poses that are not numbers.
/// </summary>
public sealed record RandomCrash(string Car, float Kmh, float AngleDegrees)
{
    public const float MinKmh = 30f;
    public const float MaxKmh = 300f;
    public const float MaxAngle = 40f;
    private const float WallZ = 60f;
    private const float RunUp = 18f;
    private const float StartZ = -10f;
    private const float Seconds = 5f;
    // Part centres of debris resting on the road or the grass beside it sit above them; a centre this far down fell through.
    private const float BelowGround = -0.4f;
    // How much deeper than where it was mounted a part's centre may be pushed into the body.
    private const float InsideSlack = 0.3f;

    /// <summary>The crash a seed stands for: any car, <see cref="MinKmh"/>–<see cref="MaxKmh"/>, up to <see cref="MaxAngle"/>° off square.</summary>
    public static RandomCrash FromSeed(int seed)
    {
        var random = new Random(seed);
        var model = CarModels.All[random.Next(CarModels.All.Count)];
        var kmh = MinKmh + (float)random.NextDouble() * (MaxKmh - MinKmh);
        var angle = ((float)random.NextDouble() * 2f - 1f) * MaxAngle;
        return new RandomCrash(model.Name, MathF.Round(kmh, 1), MathF.Round(angle, 1));
    }

    /// <summary>Plays the crash; its findings are empty when nothing was lost.</summary>
    public CrashOutcome Run()
    {
        var model = CarModels.ByName(Car) ?? throw new ArgumentException($"No car named '{Car}'.", nameof(Car));
        if (!(Kmh is >= 0f and <= 400f)) throw new ArgumentOutOfRangeException(nameof(Kmh), Kmh, "Speed must be 0–400 km/h.");
        if (!(MathF.Abs(AngleDegrees) <= 80f)) throw new ArgumentOutOfRangeException(nameof(AngleDegrees), AngleDegrees, "Angle must be within ±80°.");
        using var runtime = new EngineRuntime();
        CarController car = null!;
        runtime.Scenes.LoadNow("random crash", () => car = Lay(model));
        runtime.RunSeconds(0.3);
        // Moved to its run-up the way a scene resets a car: the parts hanging on it must come along.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, AngleDegrees * MathUtil.Deg2Rad);
        var start = new Vector3(0f, car.Body.Position.Y, WallZ) - Vector3.Transform(Vector3.UnitZ, heading) * (RunUp + model.Shape.Length * 0.5f);
        car.Body.Rotation = heading;
        car.Body.Position = start;
        car.StartEngineInstantly();
        car.FuelInput = 1f;
        car.Body.Velocity = car.Transform.Forward * (Kmh / 3.6f);
        runtime.RunSeconds(Seconds);
        return Inspect(car, model);
    }

    public override string ToString() => $"{Car} at {Kmh} km/h, {AngleDegrees}°";

    private CarController Lay(CarModel model)
    {
        TrackKit.Road(WallZ + 80f, 30f).Transform.Position = new Vector3(0f, 0f, -20f);
        TrackKit.Ground(600f, new Vector3(0f, 0f, WallZ));
        TrackKit.CrashWall(24f, 1.8f).Transform.Position = new Vector3(0f, 0f, WallZ);
        var root = CarFactory.Build(model, new Vector3(0f, 0f, StartZ), 0f);
        CarDamageKit.Equip(root);
        return root.GetComponent<CarController>()!;
    }

    private static CrashOutcome Inspect(CarController car, CarModel model)
    {
        var findings = new List<string>();
        var off = 0;
        var body = car.Transform;
        if (!Finite(body.Position) || !Finite(body.Rotation)) findings.Add($"car pose is not a number: {body.Position}");
        var shell = car.GameObject.GetComponents<BoxCollider>().OrderByDescending(b => b.Size.X * b.Size.Y * b.Size.Z).First();
        var manager = car.GetComponent<DisassembleManager>()!;
        foreach (var part in GameObject.FindObjectsOfType<DisassemblePart>(includeInactive: true))
        {
            if (part._disassembleManager != manager || !part.GameObject.ActiveInHierarchy) continue;
            var at = part.rb is { IsDestroyed: false } rb ? rb.Position : part.Transform.Position;
            if (!Finite(at) || !Finite(part.Transform.Rotation))
            {
                findings.Add($"{part.Name} pose is not a number: {at}");
                continue;
            }
            if (at.Y < BelowGround) findings.Add($"{part.Name} fell through the road: y = {at.Y:F2}");
            if (part.currState == DisassemblePart.State.assembled) continue;
            if (part.currState == DisassemblePart.State.disassembled) off++;
            var mounted = model.Parts.First(p => p.Name == part.Name).Position;
            var depth = Depth(shell, body.InverseTransformPoint(at));
            if (depth > Math.Max(0f, Depth(shell, mounted)) + InsideSlack)
                findings.Add($"{part.Name} ({part.currState}) ended {depth:F2} m inside its car");
        }
        foreach (var limb in car.GetComponent<CarManeken>()?.EjectManeken?.GetComponentsInChildren<Rigidbody>(includeInactive: true) ?? [])
            if (!Finite(limb.Position)) findings.Add($"dummy {limb.Name} pose is not a number");
        return new CrashOutcome(findings, off, car.GetComponent<CarHealth>()?.CarHp ?? 100, EndPoses());
    }

    // Exact to the bit, so two runs compare equal only when they are the same.
    private static List<string> EndPoses() =>
        GameObject.FindObjectsOfType<Rigidbody>(includeInactive: true)
            .Select(b => FormattableString.Invariant($"{b.Name} {b.Position.X:R} {b.Position.Y:R} {b.Position.Z:R} {b.Rotation.X:R} {b.Rotation.Y:R} {b.Rotation.Z:R} {b.Rotation.W:R}"))
            .ToList();

    /// <summary>How far inside the box a car-local point lies: negative outside.</summary>
    private static float Depth(BoxCollider box, Vector3 local)
    {
        var d = Vector3.Abs(local - box.Center);
        var half = box.Size * 0.5f;
        return MathF.Min(half.X - d.X, MathF.Min(half.Y - d.Y, half.Z - d.Z));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
