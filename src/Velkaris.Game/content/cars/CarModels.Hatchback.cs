using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A short five-door with a steep tailgate: light, nimble and modest.</summary>
    public static CarModel Hatchback => HatchbackDesign.Model;

    private static class HatchbackDesign
    {
        private static readonly CarShape Shape = new()
        {
            Length = 4.0f,
            Width = 1.74f,
            Shoulder = [new(2.0f, 0.62f), new(1.8f, 0.74f), new(0.82f, 0.86f), new(-1.55f, 0.95f), new(-2.0f, 0.94f)],
            WindscreenBase = 0.82f,
            RoofFront = 0.02f,
            RoofRear = -1.58f,
            RearWindowBase = -2.0f,
            RoofHeight = 1.47f,
            BPillar = -0.28f,
            CornerRadius = 0.26f,
            Lid = RearLid.Tailgate,
        };

        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.25f, RearAxle = -1.24f, HalfTrack = 0.74f, Radius = 0.3f, TyreWidth = 0.2f };

        public static readonly CarModel Model = new()
        {
            Name = "hatchback",
            Title = "Hatchback",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Slim, Spoiler = SpoilerStyle.Roof },
            Paint = new Rgba(18, 150, 160),
            Parts = CarPartLayout.For(Shape, Wheels),
        };
    }
}
