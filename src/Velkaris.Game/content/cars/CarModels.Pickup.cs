/*
 * Defines the pickup as fixed data and hands it out as one shared CarModel. The body outline and
 * wheel layout come first; the driving data derives its box size and suspension from them, and the
 * model bundles everything for drawing, driving and damage. Static fields initialise from top to
 * bottom, so the shape and wheels must stay above the driving data, and that above the model.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A heavy crew-cab pickup with an open load bed, a tall grille and big wheels.</summary>
    public static CarModel Pickup => PickupDesign.Model;

    /// <summary>
    /// Being a nested class, it runs its own initialisers on first access, so the list of all cars
    /// can read the model while CarModels is still initialising.
    /// </summary>
    private static class PickupDesign
    {
        /// <summary>
        /// Shoulder points must run from nose to tail, since ShoulderAt walks them in falling z;
        /// the ends at ±2.625 are half of Length. At z 1.55 it blends 1.05 and 1.12 to about 1.10.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 5.25f,
            Width = 1.96f,
            GroundClearance = 0.27f,
            NoseLift = 0.08f,
            TailLift = 0.08f,
            BumperLine = 0.7f,
            Shoulder = [new(2.625f, 0.92f), new(2.4f, 1.05f), new(1.2f, 1.12f), new(-2.5f, 1.14f), new(-2.625f, 1.12f)],
            WindscreenBase = 1.2f,
            RoofFront = 0.5f,
            RoofRear = -0.72f,
            RearWindowBase = -0.8f,
            RoofHeight = 1.86f,
            Tumblehome = 0.1f,
            BPillar = -0.02f,
            CornerRadius = 0.16f,
            Lid = RearLid.Tailgate,
            BedDepth = 0.5f,
        };

        /// <summary>
        /// Axle z values are measured from the car's middle, giving a wheelbase of 1.72 + 1.62 =
        /// 3.34 m.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.72f, RearAxle = -1.62f, HalfTrack = 0.84f, Radius = 0.39f, TyreWidth = 0.27f };

        /// <summary>
        /// Also sets the springs: 562.5 kg per wheel over 0.08 m of sag gives about 69,000 N/m.
        /// </summary>
        private const float Mass = 2250f;

        /// <summary>
        /// Shift speeds must leave a gap: changing from first to second at 5000 rpm lands near 5000
        /// × 2.3 / 3.8 = 3026, above the 2100 downshift point, so the box doesn't hunt.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "pickup",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.62f, 0f),
            Crush = new CrushData { FrontDepth = 1.3f, RearDepth = 1.0f, SideDepth = 0.35f, Force = 280_000f, HardenedForce = 1_250_000f, FirewallForce = 5_950_000f, LoadHeight = 0.47f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.Biased,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 330f), (2000f, 430f), (3200f, 450f), (4400f, 360f), (5200f, 300f)),
                IdleRpm = 750f,
                RedlineRpm = 5500f,
                LaunchRpm = 2200f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.8f, 2.3f, 1.5f, 1.15f, 0.9f, 0.74f],
                FinalDrive = 3.7f,
                UpshiftRpm = 5000f,
                DownshiftRpm = 2100f,
                ShiftSeconds = 0.3f,
            },
            MaxSteerAngle = 33f,
            BrakeForce = 26000f,
            DragCoefficient = 0.85f,
        };

        /// <summary>
        /// Strength 1.3 raises the hinge break forces only, for example 25,000 to 32,500 N for a
        /// door; part masses stay as they are.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "pickup",
            Title = "Pickup",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Tall, ArchFlares = true },
            Paint = new Rgba(150, 24, 30),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels, strength: 1.3f),
        };
    }
}
