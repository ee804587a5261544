using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>The secret car: a wedge-shaped prototype in acid green with a big wing and glowing strips.</summary>
    public static CarModel Hidden => HiddenDesign.Model;

    private static class HiddenDesign
    {
        private static readonly CarShape Shape = new()
        {
            Length = 4.4f,
            Width = 1.96f,
            GroundClearance = 0.12f,
            NoseLift = 0.03f,
            TailLift = 0.08f,
            BumperLine = 0.34f,
            Shoulder = [new(2.2f, 0.4f), new(0.62f, 0.7f), new(-1.7f, 0.92f), new(-2.2f, 0.9f)],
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

        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.36f, RearAxle = -1.36f, HalfTrack = 0.85f, Radius = 0.32f, TyreWidth = 0.3f, RimShare = 0.7f };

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
            Parts = CarPartLayout.For(Shape, Wheels, strength: 0.8f),
        };
    }
}
