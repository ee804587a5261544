/*
 * Builds the sedan's single shared CarModel from constant figures. Its outline and wheel layout
 * feed the driving data, which takes the body box from the outline and gets its springs from
 * CarTuning, and the model then joins all three with trim and paint. Initialisers run in written
 * order, so a field moved above one it reads would see null.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A four-door saloon with a proper boot: the everyday reference car.</summary>
    public static CarModel Sedan => SedanDesign.Model;

    /// <summary>
    /// Kept apart from CarModels' own static fields, whose order across the partial class's
    /// declarations isn't defined; first use of the model triggers these initialisers.
    /// </summary>
    private static class SedanDesign
    {
        /// <summary>
        /// Values left out fall back to CarShape's defaults, among them 0.17 m ground clearance,
        /// four doors and a boot lid, so changing those defaults changes this car. The windscreen
        /// and rear window bases, 0.95 and -1.3, sit exactly on shoulder points.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 4.55f,
            Width = 1.8f,
            Shoulder = [new(2.275f, 0.64f), new(2.05f, 0.76f), new(0.95f, 0.86f), new(-1.3f, 0.93f), new(-2.05f, 0.95f), new(-2.275f, 0.88f)],
            WindscreenBase = 0.95f,
            RoofFront = 0.12f,
            RoofRear = -0.72f,
            RearWindowBase = -1.3f,
            RoofHeight = 1.42f,
            BPillar = -0.2f,
        };

        /// <summary>
        /// The 0.32 m radius also sets the suspension mount height: 0.32 + 0.45 travel - 0.08 sag =
        /// 0.69 m.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.38f, RearAxle = -1.36f, HalfTrack = 0.77f, Radius = 0.32f };

        /// <summary>
        /// A compile-time constant, so unlike the fields around it, its position doesn't matter to
        /// the initialisers.
        /// </summary>
        private const float Mass = 1450f;

        /// <summary>
        /// The body box is 1.42 - 0.17 = 1.25 m high because it leaves out the gap under the car. A
        /// first-to-second shift at 6500 rpm drops to about 3972, well clear of the 2800 downshift
        /// point.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "sedan",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.5f, 0f),
            Crush = new CrushData { FrontDepth = 1.1f, RearDepth = 0.9f, SideDepth = 0.3f, Force = 170_000f, HardenedForce = 740_000f, FirewallForce = 3_850_000f, LoadHeight = 0.35f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.RearWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 170f), (2000f, 230f), (3500f, 265f), (5000f, 255f), (6200f, 230f), (6800f, 205f)),
                IdleRpm = 850f,
                RedlineRpm = 7000f,
                LaunchRpm = 3000f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.6f, 2.2f, 1.5f, 1.2f, 1.0f, 0.82f],
                FinalDrive = 3.5f,
                UpshiftRpm = 6500f,
                DownshiftRpm = 2800f,
                ShiftSeconds = 0.2f,
            },
            MaxSteerAngle = 35f,
            BrakeForce = 18000f,
            DragCoefficient = 0.4f,
        };

        /// <summary>
        /// ByName matches Name exactly, case included. The part layout is a delegate, so body
        /// panels are measured only when it is called, here with the default strength of 1.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "sedan",
            Title = "Sedan",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Wide },
            Paint = new Rgba(28, 70, 150),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels),
        };
    }
}
