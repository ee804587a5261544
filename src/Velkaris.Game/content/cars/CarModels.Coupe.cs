/*
 * Supplies the coupé's shape, wheel layout, driving stats and trim, joined into one CarModel from
 * which CarFactory builds the car. Static fields initialise in textual order, so Shape and Wheels
 * must stand above Stats, and all three above Model, or they would be read while still null. Coupe
 * returns the same instance at each read, so meshes cached by model are found again.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A low two-door sports coupé with flared fenders and a boot lip: the fastest car of the range.</summary>
    public static CarModel Coupe => CoupeDesign.Model;

    private static class CoupeDesign
    {
        /// <summary>
        /// Shoulder pairs a position along the car with a height, from nose to tail. Its ends, 2.2
        /// and -2.2, are half of Length, so a new Length needs new ends.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 4.4f,
            Width = 1.86f,
            GroundClearance = 0.13f,
            NoseLift = 0.05f,
            BumperLine = 0.44f,
            Shoulder = [new(2.2f, 0.58f), new(1.9f, 0.72f), new(0.5f, 0.82f), new(-1.5f, 0.87f), new(-2.1f, 0.88f), new(-2.2f, 0.83f)],
            WindscreenBase = 0.5f,
            RoofFront = -0.38f,
            RoofRear = -0.82f,
            RearWindowBase = -1.55f,
            RoofHeight = 1.24f,
            Tumblehome = 0.17f,
            BPillar = -0.62f,
            Doors = 2,
        };

        /// <summary>
        /// Axles are measured from the car's middle, +z forward: 1.36 and -1.32 give a wheelbase of
        /// 2.68.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.36f, RearAxle = -1.32f, HalfTrack = 0.8f, Radius = 0.32f, TyreWidth = 0.26f, RimShare = 0.7f, ArchGap = 0.04f };

        /// <summary>
        /// Feeds both the body's mass and the suspension tuning, so the two change together; the
        /// crush and brake forces are separate numbers and do not follow.
        /// </summary>
        private const float Mass = 1320f;

        /// <summary>
        /// BodySize follows Shape: its height is 1.24 - 0.13 = 1.11. The widest gear step is first
        /// to second: at 7400 rpm the engine drops to 7400 * 2.15 / 3.3, about 4820, well above
        /// DownshiftRpm. Keep that gap when changing ratios, or an upshift would land in the
        /// downshift range.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "coupe",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.42f, 0f),
            Crush = new CrushData { FrontDepth = 1.2f, RearDepth = 0.8f, SideDepth = 0.25f, Force = 135_000f, HardenedForce = 600_000f, FirewallForce = 3_500_000f, LoadHeight = 0.27f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.RearWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 280f), (2500f, 410f), (4000f, 455f), (6000f, 440f), (7000f, 400f), (7600f, 360f)),
                IdleRpm = 1000f,
                RedlineRpm = 7800f,
                LaunchRpm = 4000f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.3f, 2.15f, 1.6f, 1.27f, 1.04f, 0.87f],
                FinalDrive = 3.4f,
                UpshiftRpm = 7400f,
                DownshiftRpm = 3600f,
                ShiftSeconds = 0.12f,
            },
            MaxSteerAngle = 34f,
            BrakeForce = 22000f,
            DragCoefficient = 0.34f,
        };

        /// <summary>
        /// PartLayout is a lambda so that naming the model does not lay out its parts; that waits
        /// until Parts is first read.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "coupe",
            Title = "Sports Coupé",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Slim, Headlights = HeadlightStyle.Slit, Spoiler = SpoilerStyle.Boot, Exhausts = 2 },
            Paint = new Rgba(246, 168, 16),
            RimColor = new Rgba(60, 62, 68),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels),
        };
    }
}
