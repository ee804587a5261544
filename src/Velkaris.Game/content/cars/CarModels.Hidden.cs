/*
 * Defines the secret prototype as one CarModel: a low, wide body, all-wheel drive and its own rim
 * and lamp colours. Stats derives its body size and suspension from Shape, Wheels and Mass, and
 * Model collects the results, so the static fields must keep their top-to-bottom order. The part
 * layout alone is deferred, running when the model's Parts are first read. Nothing here hides the
 * car: Hidden is a public property like those of the other models.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>The secret car: a wedge-shaped prototype in acid green with a big wing and glowing strips.</summary>
    public static CarModel Hidden => HiddenDesign.Model;

    private static class HiddenDesign
    {
        /// <summary>
        /// The Shoulder line climbs from 0.44 at the nose to 0.92 near the tail, which makes the
        /// wedge. CarFactory adds a cabin collider only where the roof stands more than 0.05 above
        /// the shoulder at BPillar; lowering RoofHeight from 1.12 towards that line would drop the
        /// box.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 4.4f,
            Width = 1.96f,
            GroundClearance = 0.12f,
            NoseLift = 0.03f,
            TailLift = 0.08f,
            BumperLine = 0.34f,
            Shoulder = [new(2.2f, 0.44f), new(1.4f, 0.6f), new(0.62f, 0.72f), new(-1.7f, 0.92f), new(-2.2f, 0.9f)],
            WindscreenBase = 0.62f,
            RoofFront = -0.42f,
            RoofRear = -0.78f,
            RearWindowBase = -1.5f,
            RoofHeight = 1.12f,
            Tumblehome = 0.22f,
            CornerRadius = 0.12f,
            BPillar = -0.7f,
            Doors = 2,
        };

        /// <summary>
        /// The axles lie equally far from the middle, giving a wheelbase of 2.72.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.36f, RearAxle = -1.36f, HalfTrack = 0.85f, Radius = 0.32f, TyreWidth = 0.3f, RimShare = 0.7f };

        /// <summary>
        /// A constant, so unlike the static fields it can be used whatever the order of
        /// declaration.
        /// </summary>
        private const float Mass = 1080f;

        /// <summary>
        /// CenterOfMass is an offset from the car's origin at road level, so 0.4 is its height over
        /// the road. First to second at 8400 rpm drops the engine to 8400 * 2.1 / 3.1, about 5690,
        /// still above the 4200 downshift point; the closer steps of the higher gears drop it less.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "hidden",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.4f, 0f),
            Crush = new CrushData { FrontDepth = 1.0f, RearDepth = 0.8f, SideDepth = 0.25f, Force = 125_000f, HardenedForce = 560_000f, FirewallForce = 2_850_000f, LoadHeight = 0.25f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.AllWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 240f), (3000f, 380f), (5000f, 400f), (7000f, 350f), (8000f, 300f), (8600f, 270f)),
                IdleRpm = 1100f,
                RedlineRpm = 8800f,
                LaunchRpm = 4500f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.1f, 2.1f, 1.6f, 1.28f, 1.06f, 0.9f],
                FinalDrive = 3.5f,
                UpshiftRpm = 8400f,
                DownshiftRpm = 4200f,
                ShiftSeconds = 0.1f,
            },
            MaxSteerAngle = 34f,
            BrakeForce = 20000f,
            DragCoefficient = 0.45f,
        };

        /// <summary>
        /// Strength 0.8 is passed to the part layout here, where the coupé and hatchback leave it
        /// at its default. LampColor tints the headlamps as well as the strips, so changing it
        /// alters both.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "hidden",
            Title = "Prototype X",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim
            {
                Grille = GrilleStyle.None,
                Headlights = HeadlightStyle.Slit,
                Spoiler = SpoilerStyle.Wing,
                Exhausts = 2,
                LightStrips = true,
            },
            Paint = new Rgba(140, 232, 16),
            RimColor = new Rgba(36, 36, 40),
            LampColor = new Rgba(120, 236, 255),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels, strength: 0.8f),
        };
    }
}
