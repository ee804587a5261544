using Velkaris.Engine.Rendering;

namespace Velkaris.Bench.Render;

/// <summary>Quality levels named on a bench's command line.</summary>
internal static class QualityArgs
{
    public static int Level(string name) =>
        GraphicsQuality.LevelNamed(name) ?? throw new ArgumentException($"unknown quality level '{name}' (low, medium, high)");
}
