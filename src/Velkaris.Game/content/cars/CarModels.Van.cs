/*
 * Sets out the panel van as constant data and publishes it as one shared CarModel. The outline and
 * wheels are created first, the driving data reads both for its box and suspension, and the model
 * gathers them with the trim and a delegate that lays out detachable parts on demand. That order
 * is required, because static initialisers run from top to bottom.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A tall panel van: two cab doors, blind sides behind them, a tailgate and round lamps.</summary>
    public static CarModel Van => VanDesign.Model;

    /// <summary>
    /// Holds the van's fields outside CarModels itself, so they are complete before the list of all
    /// cars stores the model.
    /// </summary>
    private static class VanDesign
    {
        /// <summary>
        /// Side glass ends at 0.52, the same z as the pillar behind the cab doors, which leaves the
        /// sides behind it painted; move the two together. The rear window spans only 0.09 m of z,
        /// from -2.36 to the tail at -2.45, so the back is almost upright.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 4.9f,
            Width = 1.95f,
            GroundClearance = 0.2f,
            BumperLine = 0.6f,
            Shoulder = [new(2.45f, 0.8f), new(2.2f, 0.95f), new(1.5f, 1.06f), new(-2.3f, 1.1f), new(-2.45f, 1.1f)],
            WindscreenBase = 1.5f,
            RoofFront = 0.72f,
            RoofRear = -2.36f,
            RearWindowBase = -2.45f,
            RoofHeight = 2.05f,
            Tumblehome = 0.08f,
            BPillar = 0.52f,
            CornerRadius = 0.22f,
            Doors = 2,
            SideGlassEnd = 0.52f,
            Lid = RearLid.Tailgate,
        };

        /// <summary>
        /// HalfTrack is measured from the centre line, so the wheel centres stand 1.64 m apart
        /// inside a 1.95 m body.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.75f, RearAxle = -1.55f, HalfTrack = 0.82f, Radius = 0.34f, TyreWidth = 0.22f };

        /// <summary>
        /// At 512.5 kg per wheel the suspension works out to springs of about 62,800 N/m and
        /// dampers of about 6,240 N·s/m.
        /// </summary>
        private const float Mass = 2050f;

        /// <summary>
        /// Five ratios leave wide steps: first to second at 5000 rpm falls to 5000 × 2.2 / 3.9 =
        /// 2821. Keep DownshiftRpm below that, or the box could shift straight back.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "van",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.68f, 0f),
            Crush = new CrushData { FrontDepth = 1.0f, RearDepth = 1.0f, SideDepth = 0.35f, Force = 300_000f, HardenedForce = 850_000f, FirewallForce = 5_400_000f, LoadHeight = 0.53f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.FrontWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 150f), (2000f, 200f), (3000f, 215f), (4200f, 200f), (5200f, 170f)),
                IdleRpm = 800f,
                RedlineRpm = 5500f,
                LaunchRpm = 2400f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.9f, 2.2f, 1.45f, 1.05f, 0.82f],
                FinalDrive = 4.1f,
                UpshiftRpm = 5000f,
                DownshiftRpm = 2200f,
                ShiftSeconds = 0.3f,
            },
            MaxSteerAngle = 34f,
            BrakeForce = 20000f,
            DragCoefficient = 0.78f,
        };

        /// <summary>
        /// Name repeats the one in Stats by hand, so rename both together; ByName looks only at
        /// this one.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "van",
            Title = "Van",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Wide, Headlights = HeadlightStyle.Round },
            Paint = new Rgba(232, 234, 236),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels),
        };
    }
}
