namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// What one compiled lit program is fixed to: instancing, its number of point lights, shadows, fog,
/// texturing, vertex colours (instanced programs always take their instance tint), matte shading,
/// shading per vertex instead of per pixel, and testing depth after shading instead of before.
/// </summary>
/// <param name="LateDepth">
/// For a multisampled target on a software rasterizer: there every pixel a triangle covers is shaded,
/// hidden or not, and only a late depth test lets it skip the pixel groups no sample of the triangle covers.
/// </param>
internal readonly record struct LitVariant(bool Instanced, int PointLights, bool Shadows, FogMode Fog, bool Textured, bool Colored, bool Matte, bool PerVertex = false,
    bool LateDepth = false)
{
    /// <summary>
    /// At this gloss and below a surface is shaded without point-light highlights or sky reflection:
    /// they stay within 2 % of its colour, and on a software rasterizer they cost as much as its lighting.
    /// </summary>
    public const float MatteGloss = 0.1f;

    /// <summary>
    /// At this gloss and below the highlights and the sky reflection are broad enough to follow the
    /// vertices of a finely divided surface; a pixel then only interpolates its colour.
    /// </summary>
    public const float VertexGloss = 0.35f;
}
