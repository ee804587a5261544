using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI;

/// <summary>Rims the image or text of its object, for legibility over the 3D view.</summary>
public sealed class Outline : Component
{
    public Rgba Color { get; set; } = new(0, 0, 0, 200);
    /// <summary>Rim width in reference pixels.</summary>
    public float Thickness { get; set; } = 2f;
}
