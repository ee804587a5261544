using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A low two-door sports coupé with flared fenders and a boot lip: the fastest car of the range.</summary>
    public static CarModel Coupe => CoupeDesign.Model;

    private static class CoupeDesign
    {
        private static readonly CarShape Shape = new()
        {
            Length = 4.4f,
            Width = 1.86f,
            GroundClearance = 0.13f,
            NoseLift = 0.05f,
            BumperLine = 0.44f,
            Shoulder = [new(2.2f, 0.54f), new(1.95f, 0.64f), new(0.5f, 0.8f), new(-1.5f, 0.86f), new(-2.1f, 0.87f), new(-2.2f, 0.82f)],
            WindscreenBase = 0.5f,
            RoofFront = -0.38f,
            RoofRear = -0.82f,
            RearWindowBase = -1.55f,
            RoofHeight = 1.24f,
            Tumblehome = 0.17f,
            BPillar = -0.62f,
            Doors = 2,
        };

        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.36f, RearAxle = -1.32f, HalfTrack = 0.8f, Radius = 0.33f, TyreWidth = 0.26f, RimShare = 0.7f };

        public static readonly CarModel Model = new()
        {
            Name = "coupe",
            Title = "Sports Coupé",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Slim, Headlights = HeadlightStyle.Slit, Spoiler = SpoilerStyle.Boot, Exhausts = 2 },
            Paint = new Rgba(246, 168, 16),
            RimColor = new Rgba(60, 62, 68),
            Parts = CarPartLayout.For(Shape, Wheels),
        };
    }
}
