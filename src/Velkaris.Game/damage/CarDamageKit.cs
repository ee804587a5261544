using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.Content.Dummies;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>
/// Equips a car built by <see cref="CarFactory"/> for crashes: its part manager and detachable parts,
/// hit points with the wreck smoke, and the dummy at its seat. Call while the scene is built, before the
/// car's components are created (the car controller finds the part manager when it is created). A car
/// controller left to dent every mesh under the car would dent the dummy too: give it its body panels.
/// </summary>
public static class CarDamageKit
{
    /// <summary>Equips the car with the parts of the model its object is named after.</summary>
    public static DisassembleManager Equip(GameObject car, bool withHealth = true) =>
        Equip(car, CarModels.ByName(car.Name)?.Parts ?? [], withHealth);

    public static DisassembleManager Equip(GameObject car, IReadOnlyList<CarPartInfo> parts, bool withHealth = true)
    {
        if (car.GetComponent<CarController>() is { } controller) CrashTuning.Apply(controller);
        CrashTuning.Apply(PhysicsWorld.Of(EngineRuntime.Current));
        if (car.GetComponentInChildren<CarChassis>(includeInactive: true) is null) car.AddComponent<CarChassis>();
        var manager = car.AddComponent<DisassembleManager>();
        car.AddComponent<CrashSounds>();
        car.AddComponent<CrashTelemetry>();
        car.AddComponent<CrashSparks>();
        foreach (var info in parts)
            if (car.Transform.Find(info.Name) is { } obj) Assign(manager.parts, info.Name, Mount(obj.GameObject, info));
        if (withHealth) car.AddComponent<CarHealth>().DeadSmoke = DeadSmokeEffect.Build(car.Transform, SmokePoint(parts));
        if (car.Transform.Find(CarPoses.SeatName) is { } seat) DummyKit.Seat(car, seat);
        return manager;
    }

    private static DisassemblePart Mount(GameObject obj, CarPartInfo info)
    {
        var part = obj.AddComponent<DisassemblePart>();
        part.useJoint = true;
        part.Anchor = info.HingeAnchor;
        part.Axis = info.HingeAxis;
        part.MinLimit = info.MinAngle;
        part.MaxLimit = info.MaxAngle;
        part.BreakForce = info.BreakForce;
        part.useColliderOnSway = true;
        return part;
    }

    private static void Assign(DisassembleManager.DisassembleParts slots, string name, DisassemblePart part)
    {
        switch (name)
        {
            case CarPartNames.FrontBumper: slots.frontBamper = part; break;
            case CarPartNames.BackBumper: slots.backBamper = part; break;
            case CarPartNames.FrontHood: slots.frontHood = part; break;
            case CarPartNames.BackHood: slots.backHood = part; break;
            case CarPartNames.LeftDoor: slots.leftDoor = part; break;
            case CarPartNames.RightDoor: slots.rightDoor = part; break;
            case CarPartNames.LeftBackDoor: slots.leftBackDoor = part; break;
            case CarPartNames.RightBackDoor: slots.rightBackDoor = part; break;
        }
    }

    // Smoke rises from under the bonnet.
    private static Vector3 SmokePoint(IReadOnlyList<CarPartInfo> parts) =>
        parts.FirstOrDefault(p => p.Name == CarPartNames.FrontHood)?.Position + new Vector3(0f, 0.1f, 0f) ?? new Vector3(0f, 1f, 1.4f);
}
