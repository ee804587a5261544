/*
 * Describes the SUV and exposes it as one CarModel that is built once and then reused. Body
 * outline, wheel layout and mass are stated once and flow into the driving data, so collision box
 * and suspension follow any change to them. The model passes the same outline and wheels to the
 * part layout, which keeps detachable parts in line with the body. Fields are ordered by
 * dependency and must stay so.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A tall four-wheel-drive estate with roof rails and black arch flares.</summary>
    public static CarModel Suv => SuvDesign.Model;

    /// <summary>
    /// Accessed only through the Suv property; the first read initialises the fields below, even
    /// when it comes from the initialiser of CarModels.All.
    /// </summary>
    private static class SuvDesign
    {
        /// <summary>
        /// The rear window base equals the tail's z, -4.7 / 2 = -2.35, because the roof runs to the
        /// back. The tailgate choice makes the rear lid hinge at its top edge, swing 80 degrees and
        /// weigh 18 kg, where a boot lid has 65 degrees and 12 kg.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 4.7f,
            Width = 1.92f,
            GroundClearance = 0.25f,
            NoseLift = 0.08f,
            TailLift = 0.1f,
            BumperLine = 0.66f,
            Shoulder = [new(2.35f, 0.86f), new(2.12f, 1.0f), new(1.05f, 1.08f), new(-2.2f, 1.13f), new(-2.35f, 1.11f)],
            WindscreenBase = 1.05f,
            RoofFront = 0.33f,
            RoofRear = -2.17f,
            RearWindowBase = -2.35f,
            RoofHeight = 1.8f,
            Tumblehome = 0.12f,
            BPillar = -0.18f,
            CornerRadius = 0.2f,
            Lid = RearLid.Tailgate,
        };

        /// <summary>
        /// Front z is positive and rear z negative; the part layout and the camera poses rely on
        /// the same signs.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.45f, RearAxle = -1.42f, HalfTrack = 0.81f, Radius = 0.37f, TyreWidth = 0.26f };

        /// <summary>
        /// Spring and damper rates both grow in proportion to this, so the car still sinks 0.08 m
        /// at rest if it changes.
        /// </summary>
        private const float Mass = 1950f;

        /// <summary>
        /// Upshifting from first at 5600 rpm gives 5600 × 2.2 / 3.7 = 3330 in second, and
        /// downshifting at 2400 gives about 4036 in first; neither result crosses the opposite
        /// threshold.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "suv",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.62f, 0f),
            Crush = new CrushData { FrontDepth = 1.2f, RearDepth = 0.9f, SideDepth = 0.35f, Force = 230_000f, HardenedForce = 1_000_000f, FirewallForce = 5_150_000f, LoadHeight = 0.47f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.AllWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 260f), (2000f, 350f), (3500f, 390f), (4800f, 370f), (5800f, 310f)),
                IdleRpm = 800f,
                RedlineRpm = 6000f,
                LaunchRpm = 2600f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.7f, 2.2f, 1.5f, 1.15f, 0.92f, 0.76f],
                FinalDrive = 3.6f,
                UpshiftRpm = 5600f,
                DownshiftRpm = 2400f,
                ShiftSeconds = 0.25f,
            },
            MaxSteerAngle = 34f,
            BrakeForce = 24000f,
            DragCoefficient = 0.66f,
        };

        /// <summary>
        /// Shape and Wheels here are the very objects the driving data was derived from, so the
        /// drawn body and the physics agree.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "suv",
            Title = "SUV",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Tall, RoofRails = true, ArchFlares = true },
            Paint = new Rgba(44, 92, 66),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels),
        };
    }
}
