using System.Numerics;

namespace Velkaris.Game.Content.Cars;

/// <summary>Works out where a body's detachable parts sit and how they hinge, from the body's own panels.</summary>
public static class CarPartLayout
{
    private const float DoorSwing = 70f;
    private const float HoodSwing = 65f;
    private const float BumperDrop = 45f;
    // A swinging part's hinge holds it against the crash pulse: a bumper (8 kg) tears near 250 g and a
    // bonnet (14 kg) near 240 g, the firewall's jolt once the front is crushed through at about 100 km/h
    // and up; a door near 50 g of a side hit.
    private const float BumperBreak = 20_000f;
    private const float HoodBreak = 33_000f;
    private const float DoorBreak = 25_000f;

    /// <param name="strength">Scales every break force: sturdier trucks, flimsier prototypes.</param>
    public static IReadOnlyList<CarPartInfo> For(CarShape shape, WheelLayout wheels, float strength = 1f)
    {
        var kit = BodyKit.For(shape, wheels);
        var parts = new List<CarPartInfo>();
        foreach (var name in kit.Parts.Keys)
        {
            var bounds = kit.PartBounds(name);
            parts.Add(Hinged(name, bounds.Center, bounds.Size, shape.Lid, strength));
        }
        return parts;
    }

    private static CarPartInfo Hinged(string name, Vector3 center, Vector3 size, RearLid lid, float strength)
    {
        var h = size * 0.5f;
        return name switch
        {
            CarPartNames.LeftDoor or CarPartNames.LeftBackDoor => Part(name, center, size, new(0f, 0f, h.Z), Vector3.UnitY, DoorSwing,
                Door(name, strength)),
            CarPartNames.RightDoor or CarPartNames.RightBackDoor => Part(name, center, size, new(0f, 0f, h.Z), -Vector3.UnitY, DoorSwing,
                Door(name, strength)),
            CarPartNames.FrontHood => Part(name, center, size, new(0f, h.Y, -h.Z), -Vector3.UnitX, HoodSwing, (HoodBreak * strength, 14f)),
            // A boot lid hinges at its front edge, a tailgate at its top: both lift their free edge about +x.
            CarPartNames.BackHood => Part(name, center, size, new(0f, h.Y, h.Z), Vector3.UnitX, lid == RearLid.Boot ? HoodSwing : 80f,
                (HoodBreak * strength, lid == RearLid.Boot ? 12f : 18f)),
            // A bumper torn loose on one side hangs from the other and swings down.
            CarPartNames.FrontBumper => Part(name, center, size, new(-h.X, 0f, 0f), -Vector3.UnitZ, BumperDrop, (BumperBreak * strength, 8f)),
            CarPartNames.BackBumper => Part(name, center, size, new(h.X, 0f, 0f), Vector3.UnitZ, BumperDrop, (BumperBreak * strength, 8f)),
            _ => throw new ArgumentException($"'{name}' is no detachable part.", nameof(name)),
        };
    }

    private static (float Force, float Mass) Door(string name, float strength) =>
        name is CarPartNames.LeftBackDoor or CarPartNames.RightBackDoor ? (DoorBreak * strength, 18f) : (DoorBreak * strength, 22f);

    private static CarPartInfo Part(string name, Vector3 center, Vector3 size, Vector3 anchor, Vector3 axis, float swing, (float Force, float Mass) load) => new()
    {
        Name = name,
        Position = center,
        Size = Vector3.Max(size, new Vector3(0.04f)),
        HingeAnchor = anchor,
        HingeAxis = axis,
        MaxAngle = swing,
        BreakForce = load.Force,
        Mass = load.Mass,
    };
}
