namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// What one compiled lit program is fixed to: instancing, its number of point lights, shadows, fog,
/// texturing, vertex colours (instanced programs always take their instance tint) and matte shading.
/// </summary>
internal readonly record struct LitVariant(bool Instanced, int PointLights, bool Shadows, FogMode Fog, bool Textured, bool Colored, bool Matte)
{
    /// <summary>
    /// At this gloss and below a surface is shaded without point-light highlights or sky reflection:
    /// they stay within 2 % of its colour, and on a software rasterizer they cost as much as its lighting.
    /// </summary>
    public const float MatteGloss = 0.1f;
}
