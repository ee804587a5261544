using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

/// <summary>Draws the image or text of its object once more, offset and dark, under it.</summary>
public sealed class Shadow : Component
{
    public Rgba Color { get; set; } = new(0, 0, 0, 110);
    /// <summary>Offset in reference pixels, y down.</summary>
    public Vector2 Distance { get; set; } = new(2f, 3f);
}
