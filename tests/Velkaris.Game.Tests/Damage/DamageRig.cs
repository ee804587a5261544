/*
 * Builds the small car scene that the damage tests share and hands out its pieces as properties.
 * Build creates a runtime, lays out ground, car, parts, dummy and user interface inside the scene
 * load, lets the caller alter them, and then runs until the hinges exist. A test then hits parts
 * through Manager or the indexer and moves time on through Runtime. The caller owns the rig, and
 * disposing it disposes the runtime.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Dummies;
using Velkaris.Game.Damage;
using Velkaris.Game.Runs;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Tests.Damage;

/// <summary>A headless car at rest on flat ground with the eight detachable parts, its dummy, hit points, and a level canvas with the health panel and the game-over popup.</summary>
internal sealed class DamageRig : IDisposable
{
    // Where the parts sit on the 1.8 × 1.2 × 4.2 body and how they hinge.
    private static readonly CarPartInfo[] Layout =
    [
        Part("frontBamper", new(0f, -0.35f, 2.2f), new(1.8f, 0.3f, 0.2f), new(0.9f, 0f, 0f), Vector3.UnitZ, 50f),
        Part("backBamper", new(0f, -0.35f, -2.2f), new(1.8f, 0.3f, 0.2f), new(-0.9f, 0f, 0f), -Vector3.UnitZ, 50f),
        Part("frontHood", new(0f, 0.63f, 1.45f), new(1.6f, 0.06f, 1.2f), new(0f, 0f, -0.6f), -Vector3.UnitX, 60f),
        Part("backHood", new(0f, 0.63f, -1.65f), new(1.6f, 0.06f, 0.8f), new(0f, 0f, 0.4f), Vector3.UnitX, 60f),
        Part("leftDoor", new(-0.93f, 0.1f, 0.45f), new(0.06f, 0.8f, 1.0f), new(0f, 0f, 0.5f), Vector3.UnitY, 70f),
        Part("rightDoor", new(0.93f, 0.1f, 0.45f), new(0.06f, 0.8f, 1.0f), new(0f, 0f, 0.5f), -Vector3.UnitY, 70f),
        Part("leftBackDoor", new(-0.93f, 0.1f, -0.6f), new(0.06f, 0.8f, 0.9f), new(0f, 0f, 0.45f), Vector3.UnitY, 70f),
        Part("rightBackDoor", new(0.93f, 0.1f, -0.6f), new(0.06f, 0.8f, 0.9f), new(0f, 0f, 0.45f), -Vector3.UnitY, 70f),
    ];

    /// <summary>
    /// Log capture starts before the scene is loaded, so Logged also holds the lines written while
    /// the car is being built.
    /// </summary>
    private DamageRig(EngineRuntime runtime)
    {
        Runtime = runtime;
        runtime.Services.Log.Capture(e => Logged.Add(e.Message));
    }

    public EngineRuntime Runtime { get; }
    public CarController Car { get; private set; } = null!;
    public DisassembleManager Manager { get; private set; } = null!;
    public Dictionary<string, DisassemblePart> Parts { get; } = new();
    public CarManeken Dummy { get; private set; } = null!;
    public CarHealthUI Ui { get; private set; } = null!;
    public GameOverPopup Popup { get; private set; } = null!;

    /// <summary>Every line the rig's runtime has logged.</summary>
    public List<string> Logged { get; } = new();

    /// <summary>
    /// Throws for an unknown name. A part whose slot in the manager was emptied can still be
    /// reached here, because Parts keeps its own reference.
    /// </summary>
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
            // The box is 1 m thick and centred at -0.5, which puts its top at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 400f);
            rig.Car = CarBuilder.Create(StockCars.Sedan, "player", new Vector3(0f, CarBuilder.StandHeight(StockCars.Sedan), 0f));
            var root = rig.Car.GameObject;
            // The part objects must hang under the car before the lookup by name further down.
            // They start with a collider and a trim child; their DisassemblePart is there once
            // Equip has run.
            foreach (var info in Layout) AddPartObject(root.Transform, info);
            new GameObject("seat", root.Transform).Transform.LocalPosition = new Vector3(-0.4f, -0.15f, -0.1f);
            rig.Manager = CarDamageKit.Equip(root, Layout, withHealth);
            foreach (var info in Layout) rig.Parts[info.Name] = root.Transform.Find(info.Name)!.GameObject.GetComponent<DisassemblePart>()!;
            rig.Dummy = root.GetComponent<CarManeken>()!;
            var canvas = UiKit.Canvas("level canvas");
            rig.Ui = CarHealthPanel.Build(canvas.Transform);
            var popup = new GameObject("game over popup", canvas.Transform);
            rig.Popup = popup.AddComponent<GameOverPopup>();
            rig.Popup.FailedText = new GameObject("failed", popup.Transform);
            // The popup starts hidden. Its manager sits on the canvas, which stays active.
            popup.SetActive(false);
            canvas.AddComponent<PopupManager>().GameOverPopup = rig.Popup;
            // Runs last, when every property is filled, yet before any frame has run. A change
            // such as useJoint = false or a lower BreakForce is therefore in place before the
            // hinges are made.
            extra?.Invoke(rig);
        });
        // Hinges do not exist after the first frame but do after 0.3 s. Pass settle: false to test
        // hits that arrive in between.
        if (settle) rig.Runtime.RunSeconds(0.3);
        return rig;
    }

    /// <summary>
    /// Hands out the manager's own object, so setting a slot to null here changes what the manager
    /// sees.
    /// </summary>
    public DisassembleManager.DisassembleParts Slots => Manager.parts;

    public CarHealth Health => Car.GetComponent<CarHealth>()!;

    public void Dispose() => Runtime.Dispose();

    private static void AddPartObject(Transform car, CarPartInfo info)
    {
        var obj = new GameObject(info.Name, car);
        obj.Transform.LocalPosition = info.Position;
        obj.AddComponent<BoxCollider>().Size = info.Size;
        // Gives the part a first child, which tests read through GetChild(0) to see whether the
        // undamaged look is shown.
        _ = new GameObject("trim", obj.Transform);
    }

    /// <summary>
    /// Parts differ in shape, hinge and swing but share a break force of 50000 and a mass of 50,
    /// figures the disassembly tests expect back.
    /// </summary>
    private static CarPartInfo Part(string name, Vector3 position, Vector3 size, Vector3 anchor, Vector3 axis, float swing) => new()
    {
        Name = name, Position = position, Size = size, HingeAnchor = anchor, HingeAxis = axis, MaxAngle = swing, BreakForce = 50000f, Mass = 50f,
    };
}
