/*
 * Defines the hatchback as one shared CarModel, reached through the Hatchback property. Shape and
 * Wheels come first because Stats computes the body size and suspension from them, and Model then
 * gathers all three; static initialisers run from top to bottom, so that order must stay. Values
 * left unset here take the defaults of their own types.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;
using Velkaris.Vehicles.Powertrain;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A short five-door with a steep tailgate: light, nimble and modest.</summary>
    public static CarModel Hatchback => HatchbackDesign.Model;

    private static class HatchbackDesign
    {
        /// <summary>
        /// RearWindowBase equals the tail at -1.95, half of Length, so the glass reaches the very
        /// end of the car. CarFactory's cabin collider would span 0.525 to -1.675, but its rear
        /// edge moves forward once the rear crush reach plus margin exceeds 0.215.
        /// </summary>
        private static readonly CarShape Shape = new()
        {
            Length = 3.9f,
            Width = 1.74f,
            Shoulder = [new(1.95f, 0.62f), new(1.75f, 0.74f), new(0.8f, 0.86f), new(-1.6f, 0.96f), new(-1.95f, 0.95f)],
            WindscreenBase = 0.8f,
            RoofFront = 0.02f,
            RoofRear = -1.3f,
            RearWindowBase = -1.95f,
            RoofHeight = 1.47f,
            BPillar = -0.28f,
            SideGlassEnd = -0.85f,
            CornerRadius = 0.26f,
            Lid = RearLid.Tailgate,
        };

        /// <summary>
        /// Wheel centres stand at height Radius, 0.3, so the tyres touch the road at the car's
        /// origin height.
        /// </summary>
        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.25f, RearAxle = -1.22f, HalfTrack = 0.74f, Radius = 0.3f, TyreWidth = 0.2f };

        private const float Mass = 1150f;

        /// <summary>
        /// GroundClearance is not set in Shape, so the body height is 1.47 less the default
        /// clearance and moves with that default. Shifting from first to second at 6300 rpm lands
        /// at 6300 * 2.05 / 3.45, about 3740, clear of the 2600 downshift point. UpshiftRpm also
        /// stays below RedlineRpm, so the shift comes before the limit.
        /// </summary>
        private static readonly CarData Stats = new()
        {
            Name = "hatchback",
            Mass = Mass,
            BodySize = new Vector3(Shape.Width, Shape.RoofHeight - Shape.GroundClearance, Shape.Length),
            CenterOfMass = new Vector3(0f, 0.48f, 0f),
            Crush = new CrushData { FrontDepth = 1.0f, RearDepth = 0.8f, SideDepth = 0.3f, Force = 130_000f, HardenedForce = 580_000f, FirewallForce = 3_050_000f, LoadHeight = 0.33f },
            Wheels = CarTuning.Suspension(Wheels, Mass),
            Drivetrain = Drivetrain.FrontWheel,
            Engine = new EngineData
            {
                Torque = new TorqueCurve((1000f, 110f), (2500f, 150f), (4000f, 162f), (5500f, 150f), (6500f, 130f)),
                IdleRpm = 850f,
                RedlineRpm = 6800f,
                LaunchRpm = 3000f,
            },
            Gearbox = new GearboxData
            {
                ForwardRatios = [3.45f, 2.05f, 1.4f, 1.1f, 0.9f, 0.76f],
                FinalDrive = 3.9f,
                UpshiftRpm = 6300f,
                DownshiftRpm = 2600f,
                ShiftSeconds = 0.25f,
            },
            MaxSteerAngle = 36f,
            BrakeForce = 15000f,
            DragCoefficient = 0.42f,
        };

        /// <summary>
        /// RimColor and LampColor are left out, so the car gets CarModel's light grey rims and warm
        /// white lamps.
        /// </summary>
        public static readonly CarModel Model = new()
        {
            Name = "hatchback",
            Title = "Hatchback",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Slim, Spoiler = SpoilerStyle.Roof },
            Paint = new Rgba(18, 150, 160),
            Stats = Stats,
            PartLayout = () => CarPartLayout.For(Shape, Wheels),
        };
    }
}
