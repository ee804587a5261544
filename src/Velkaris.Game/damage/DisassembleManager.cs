using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Flow;
using Velkaris.Vehicles.Damage;
using Velkaris.Vehicles.Driving;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Damage;

/// <summary>
/// One per car: turns each counted hit into hits on the parts of the struck side, passes it on to the
/// car's hit points, reports each side's damage stage and repairs the parts.
/// </summary>
public sealed class DisassembleManager : Component, ICarDamageListener
{
    /// <summary>The car's detachable parts; an empty reference is a part the car lacks.</summary>
    public sealed class DisassembleParts
    {
        public DisassemblePart? backBamper;
        public DisassemblePart? frontBamper;
        public DisassemblePart? frontHood;
        public DisassemblePart? backHood;
        public DisassemblePart? rightDoor;
        public DisassemblePart? leftDoor;
        public DisassemblePart? leftBackDoor;
        public DisassemblePart? rightBackDoor;
    }

    public DisassembleParts parts = new();

    private CarChassis? _carChassis;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The damage rules name this field.")]
    private CarHealth? _CarHealth;

    public CarChassis? CarChassis => _carChassis;
    /// <summary>Velocity of what the car last hit relative to it, car axes, m/s: torn parts fly with it.</summary>
    public Vector3 LastHitVelocity { get; private set; }

    protected override void OnCreate()
    {
        _carChassis = GetComponentInChildren<CarChassis>(includeInactive: true);
        _CarHealth = GetComponent<CarHealth>();
    }

    public void DisassembleCar(Vector3 collisionVector, bool collisionWithStaticObject)
    {
        Log.Info("[DisassembleManager] Disassemble(" + collisionVector + ")");
        if (GetComponent<CarController>() is { DamageMultiplier: > 0f } car) LastHitVelocity = collisionVector * (50f / car.DamageMultiplier);
        var (x, z) = (collisionVector.X, collisionVector.Z);
        if (z <= -0.5f) Hit(parts.frontBamper);
        if (z <= -1.0f) Hit(parts.frontHood);
        if (z >= 0.4f) Hit(parts.backBamper);
        if (z >= 0.6f) Hit(parts.backHood);
        if (x <= -0.5f) Hit(parts.rightDoor);
        if (x <= -1.0f) Hit(parts.rightBackDoor);
        if (x >= 0.5f) Hit(parts.leftDoor);
        if (x >= 1.0f) Hit(parts.leftBackDoor);
        // A scene that must not wreck this car removes its hit points, possibly after this lookup.
        if (_CarHealth is { IsDestroyed: false } health) health.DamageCar(collisionVector, IsFreeMode() || collisionWithStaticObject);
    }

    public int GetFrontStage() => GetPartStage(parts.frontBamper) + GetPartStage(parts.frontHood);
    public int GetBackStage() => GetPartStage(parts.backBamper) + GetPartStage(parts.backHood);
    public int GetLeftStage() => GetPartStage(parts.leftDoor) + GetPartStage(parts.leftBackDoor);
    public int GetRightStage() => GetPartStage(parts.rightDoor) + GetPartStage(parts.rightBackDoor);

    public void Repair()
    {
        foreach (var part in (DisassemblePart?[])[parts.backBamper, parts.frontBamper, parts.backHood, parts.frontHood,
                     parts.rightDoor, parts.leftDoor, parts.leftBackDoor, parts.rightBackDoor])
            part?.Repair();
    }

    /// <summary>Shows a part's new state on the car's damage diagram.</summary>
    public void PartStateChanged()
    {
        if (_CarHealth is { IsDestroyed: false } health) health.UpdateDiagram();
    }

    private static int GetPartStage(DisassemblePart? part) => part?.currState switch
    {
        DisassemblePart.State.sway => 1,
        DisassemblePart.State.disassembled => 2,
        _ => 0,
    };

    private static void Hit(DisassemblePart? part) => part?.Disassemble();

    private static bool IsFreeMode() => (SceneLoader.Instance?.GetCurrSceneName() ?? SceneManagement.Active.Name) == SceneNames.FreeMode;
}
