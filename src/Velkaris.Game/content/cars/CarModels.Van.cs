using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

public static partial class CarModels
{
    /// <summary>A tall panel van: two cab doors, blind sides behind them, a tailgate and round lamps.</summary>
    public static CarModel Van => VanDesign.Model;

    private static class VanDesign
    {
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
            RearSideWindows = false,
            Lid = RearLid.Tailgate,
        };

        private static readonly WheelLayout Wheels = new() { FrontAxle = 1.75f, RearAxle = -1.55f, HalfTrack = 0.82f, Radius = 0.34f, TyreWidth = 0.22f };

        public static readonly CarModel Model = new()
        {
            Name = "van",
            Title = "Van",
            Shape = Shape,
            Wheels = Wheels,
            Trim = new CarTrim { Grille = GrilleStyle.Wide, Headlights = HeadlightStyle.Round },
            Paint = new Rgba(232, 234, 236),
            Parts = CarPartLayout.For(Shape, Wheels),
        };
    }
}
