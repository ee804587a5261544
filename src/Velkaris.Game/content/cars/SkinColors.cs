using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>Vertex colours of a body's skin; the paint material's colour multiplies them.</summary>
internal static class SkinColors
{
    public static readonly Rgba Paint = Rgba.White;
    public static readonly Rgba Trim = new(26, 26, 28);
    public static readonly Rgba Underbody = new(34, 34, 36);
    public static readonly Rgba Bedliner = new(58, 58, 60);
    public static readonly Rgba Primer = new(66, 66, 70);
    /// <summary>The thin edges of detachable panels, which read as the gaps between them.</summary>
    public static readonly Rgba PanelEdge = new(30, 30, 32);

    public static Rgba Of(BodySurface surface) => surface switch
    {
        BodySurface.Trim => Trim,
        BodySurface.Underbody => Underbody,
        BodySurface.Bedliner => Bedliner,
        BodySurface.Primer => Primer,
        _ => Paint,
    };
}
