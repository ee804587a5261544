namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// Whether a surface may be lit at its vertices, the pixels only interpolating the result: that is
/// what a software rasterizer can afford, and it matches pixel lighting where the triangles are small
/// against how quickly the light across them changes.
/// </summary>
internal static class VertexShading
{
    /// <summary>Longest edge, metres, of a surface above matte gloss: its highlight and sky reflection follow the view angle.</summary>
    public const float GlossyEdge = 10f;
    /// <summary>Point lights fade over their range: a quarter of it per edge keeps their pools round.</summary>
    public const float RangeShare = 0.25f;
    /// <summary>Fog thickens over its distance: an eighth of it per edge.</summary>
    public const float FogShare = 0.125f;
    /// <summary>Normals of one triangle at most about 20° apart: interpolated colours of rounder faces show their facets.</summary>
    public const float LeastNormalDot = 0.94f;

    /// <param name="worldEdge">The surface's longest triangle edge in metres.</param>
    /// <param name="normalDot">The mesh's <see cref="Mesh.LeastNormalDot"/>.</param>
    /// <param name="shortestRange">Range of the nearest-fading point light reaching the surface; infinity for none.</param>
    public static bool Allows(Material material, float worldEdge, float normalDot, float fogEdge, float shortestRange)
    {
        if (!Suits(material) || normalDot < LeastNormalDot) return false;
        var limit = MathF.Min(fogEdge, shortestRange * RangeShare);
        if (material.Gloss > LitVariant.MatteGloss) limit = MathF.Min(limit, GlossyEdge);
        return worldEdge <= limit;
    }

    /// <summary>Whether the surface could be lit at its vertices at all, whatever its mesh: glass blends by its view angle.</summary>
    public static bool Suits(Material material) =>
        !material.IsTransparent && material.Gloss <= LitVariant.VertexGloss;

    /// <summary>The longest edge fog allows: a share of the distance over which it thickens.</summary>
    public static float FogEdge(FogMode fog, float density, float start, float end) => fog switch
    {
        FogMode.Linear => MathF.Max(end - start, 0f) * FogShare,
        FogMode.Exponential or FogMode.ExponentialSquared => density > 0f ? FogShare / density : float.PositiveInfinity,
        _ => float.PositiveInfinity,
    };
}
