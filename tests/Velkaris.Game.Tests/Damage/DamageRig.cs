using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Damage;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

/// <summary>A headless car at rest on flat ground with the eight detachable parts, a part manager and hit points.</summary>
internal sealed class DamageRig : IDisposable
{
    // Name, position on the 1.8 × 1.2 × 4.2 body, size, hinge anchor and axis, swing limits.
    private static readonly (string Name, Vector3 Position, Vector3 Size, Vector3 Anchor, Vector3 Axis, float Min, float Max)[] Layout =
    [
        ("frontBamper", new(0f, -0.35f, 2.2f), new(1.8f, 0.3f, 0.2f), new(0.9f, 0f, 0f), Vector3.UnitZ, 0f, 50f),
        ("backBamper", new(0f, -0.35f, -2.2f), new(1.8f, 0.3f, 0.2f), new(-0.9f, 0f, 0f), Vector3.UnitZ, -50f, 0f),
        ("frontHood", new(0f, 0.63f, 1.45f), new(1.6f, 0.06f, 1.2f), new(0f, 0f, -0.6f), Vector3.UnitX, -60f, 0f),
        ("backHood", new(0f, 0.63f, -1.65f), new(1.6f, 0.06f, 0.8f), new(0f, 0f, 0.4f), Vector3.UnitX, 0f, 60f),
        ("leftDoor", new(-0.93f, 0.1f, 0.45f), new(0.06f, 0.8f, 1.0f), new(0f, 0f, 0.5f), Vector3.UnitY, 0f, 70f),
        ("rightDoor", new(0.93f, 0.1f, 0.45f), new(0.06f, 0.8f, 1.0f), new(0f, 0f, 0.5f), Vector3.UnitY, -70f, 0f),
        ("leftBackDoor", new(-0.93f, 0.1f, -0.6f), new(0.06f, 0.8f, 0.9f), new(0f, 0f, 0.45f), Vector3.UnitY, 0f, 70f),
        ("rightBackDoor", new(0.93f, 0.1f, -0.6f), new(0.06f, 0.8f, 0.9f), new(0f, 0f, 0.45f), Vector3.UnitY, -70f, 0f),
    ];

    private DamageRig(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }
    public CarController Car { get; private set; } = null!;
    public DisassembleManager Manager { get; private set; } = null!;
    public Dictionary<string, DisassemblePart> Parts { get; } = new();

    public DisassemblePart this[string name] => Parts[name];

    /// <summary>
    /// Lays out the car; <paramref name="extra"/> may change parts and add objects before the scene goes
    /// live. Runs until the hinges are made unless <paramref name="settle"/> is false.
    /// </summary>
    public static DamageRig Build(Action<DamageRig>? extra = null, bool withHealth = true, bool settle = true, string scene = "test")
    {
        var rig = new DamageRig(new EngineRuntime());
        rig.Runtime.Scenes.LoadNow(scene, () =>
        {
            var ground = new GameObject("ground") { IsStatic = true };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 400f);
            rig.Car = CarBuilder.Create(CarSpecs.Sedan, "player", new Vector3(0f, CarBuilder.StandHeight(CarSpecs.Sedan), 0f));
            var root = rig.Car.GameObject;
            rig.Manager = root.AddComponent<DisassembleManager>();
            if (withHealth) root.AddComponent<CarHealth>();
            foreach (var p in Layout) rig.Parts[p.Name] = AddPart(root.Transform, p);
            var parts = rig.Manager.parts;
            parts.frontBamper = rig["frontBamper"];
            parts.backBamper = rig["backBamper"];
            parts.frontHood = rig["frontHood"];
            parts.backHood = rig["backHood"];
            parts.leftDoor = rig["leftDoor"];
            parts.rightDoor = rig["rightDoor"];
            parts.leftBackDoor = rig["leftBackDoor"];
            parts.rightBackDoor = rig["rightBackDoor"];
            extra?.Invoke(rig);
        });
        if (settle) rig.Runtime.RunSeconds(0.3);
        return rig;
    }

    public DisassembleManager.DisassembleParts Slots => Manager.parts;

    public CarHealth Health => Car.GetComponent<CarHealth>()!;

    public void Dispose() => Runtime.Dispose();

    private static DisassemblePart AddPart(Transform car, (string Name, Vector3 Position, Vector3 Size, Vector3 Anchor, Vector3 Axis, float Min, float Max) p)
    {
        var obj = new GameObject(p.Name, car);
        obj.Transform.LocalPosition = p.Position;
        obj.AddComponent<BoxCollider>().Size = p.Size;
        new GameObject("trim", obj.Transform);
        var part = obj.AddComponent<DisassemblePart>();
        part.useJoint = true;
        part.Anchor = p.Anchor;
        part.Axis = p.Axis;
        part.MinLimit = p.Min;
        part.MaxLimit = p.Max;
        part.useColliderOnSway = true;
        return part;
    }
}
