using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A four-door saloon with a proper boot: the everyday reference car.</summary>
    public static CarModel Sedan => SedanDesign.Model;

    private static class SedanDesign
    {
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

        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.38f, RearAxle = -1.36f, HalfTrack = 0.77f, Radius = 0.32f };

        public static readonly CarModel Model = new()
        {
            Name = "sedan",
            Title = "Sedan",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Wide },
            Paint = new Rgba(28, 70, 150),
            Parts = CarPartLayout.For(Shape, Wheels),
        };
    }
}
