/*
 * Defines shared car models, with Sedan as the base that the other two copy and adjust. A property
 * that Sports or Pickup does not set keeps Sedan's value, so a change to Sedan can alter them too;
 * Sports, for one, drives on Sedan's wheels. Engine and Gearbox are replaced whole, so a value
 * left out inside them comes from that type's own default and not from Sedan. Static fields
 * initialise from top to bottom, so Sedan has to stay above its copies.
 */
using System.Numerics;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Vehicles.Driving;

/// <summary>Ready-made car models.</summary>
public static class StockCars
{
    /// <summary>The reference car: a 1.5 t rear-driven sports sedan of about 300 hp.</summary>
    public static readonly CarData Sedan = new()
    {
        Name = "Sedan",
        Wheels = FourWheels(halfTrack: 0.8f, frontAxle: 1.35f, rearAxle: -1.35f, mountHeight: -0.1f),
        Engine = new EngineData
        {
            Torque = new TorqueCurve((1000f, 230f), (2000f, 330f), (3500f, 410f), (5000f, 410f), (6200f, 370f), (6800f, 330f)),
            IdleRpm = 900f,
            RedlineRpm = 6800f,
        },
        Gearbox = new GearboxData { ForwardRatios = [3.6f, 2.2f, 1.55f, 1.2f, 0.97f, 0.8f], FinalDrive = 3.4f },
    };

    /// <summary>Light, quick and all-wheel driven.</summary>
    public static readonly CarData Sports = Sedan with
    {
        Name = "Sports",
        Mass = 1300f,
        BodySize = new Vector3(1.85f, 1.1f, 4.3f),
        Drivetrain = Drivetrain.AllWheel,
        Engine = new EngineData
        {
            Torque = new TorqueCurve((1000f, 260f), (2500f, 420f), (4000f, 500f), (6000f, 500f), (7200f, 430f), (7800f, 380f)),
            IdleRpm = 1000f,
            RedlineRpm = 7800f,
            LaunchRpm = 3800f,
        },
        Gearbox = new GearboxData { ForwardRatios = [3.3f, 2.1f, 1.55f, 1.22f, 1f, 0.84f], FinalDrive = 3.3f, UpshiftRpm = 7300f, DownshiftRpm = 3400f, ShiftSeconds = 0.12f },
        BrakeForce = 20000f,
        DragCoefficient = 0.36f,
    };

    /// <summary>A heavy front-driven pickup with a lazy engine.</summary>
    public static readonly CarData Pickup = Sedan with
    {
        Name = "Pickup",
        Mass = 2100f,
        BodySize = new Vector3(1.95f, 1.5f, 5.1f),
        CenterOfMass = new Vector3(0f, -0.3f, 0f),
        Wheels = FourWheels(halfTrack: 0.85f, frontAxle: 1.6f, rearAxle: -1.6f, mountHeight: -0.2f, spring: 60000f, damper: 6000f, radius: 0.38f),
        Drivetrain = Drivetrain.FrontWheel,
        Engine = new EngineData
        {
            Torque = new TorqueCurve((1000f, 300f), (2000f, 420f), (3500f, 450f), (4800f, 400f), (5600f, 340f)),
            IdleRpm = 800f,
            RedlineRpm = 5600f,
            LaunchRpm = 2400f,
        },
        Gearbox = new GearboxData { ForwardRatios = [3.8f, 2.3f, 1.5f, 1.15f, 0.9f, 0.75f], FinalDrive = 3.7f, UpshiftRpm = 5200f, DownshiftRpm = 2200f, ShiftSeconds = 0.3f },
        BrakeForce = 24000f,
        DragCoefficient = 0.55f,
    };

    /// <summary>
    /// Has to stay below the three cars, or it would capture nulls.
    /// </summary>
    public static IReadOnlyList<CarData> All { get; } = [Sedan, Sports, Pickup];

    /// <summary>Four wheels, the front pair steering, in the order front left, front right, rear left, rear right.</summary>
    public static WheelData[] FourWheels(float halfTrack, float frontAxle, float rearAxle, float mountHeight,
        float spring = 45000f, float damper = 4500f, float radius = 0.34f)
    {
        // RestLength is not set here, so these wheels keep WheelData's 0.45 m.
        WheelData Wheel(float x, float z, Axle axle) => new()
        {
            Position = new Vector3(x, mountHeight, z),
            Axle = axle,
            Steers = axle == Axle.Front,
            Radius = radius,
            Spring = spring,
            Damper = damper,
        };
        // halfTrack must be positive, because RaycastChassis tells left from right by the sign of
        // X when it pairs wheels for roll stiffness. Sedan's 0.8 puts its front left wheel at
        // (-0.8, -0.1, 1.35), 1.6 m from the front right, and this order gives the pairs (0, 1)
        // and (2, 3).
        return [Wheel(-halfTrack, frontAxle, Axle.Front), Wheel(halfTrack, frontAxle, Axle.Front), Wheel(-halfTrack, rearAxle, Axle.Rear), Wheel(halfTrack, rearAxle, Axle.Rear)];
    }
}
