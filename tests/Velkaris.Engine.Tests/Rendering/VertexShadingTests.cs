/*
 * Checks the rules that decide when a surface may be lit at its vertices instead of per pixel, and
 * which lamps reach a surface. VertexShading.FogEdge gives the longest triangle edge the fog
 * permits, and Allows weighs such a limit together with material, edge length, normals and lamp
 * range. All of it is plain arithmetic, so no window is opened.
 */
using System.Numerics;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Rendering.Gpu;

namespace Velkaris.Engine.Tests.Rendering;

public class VertexShadingTests
{
    /// <summary>
    /// A normal dot of 1 means the normals across a triangle agree; 0.8 in the sphere case is too
    /// much of a bend.
    /// </summary>
    private const float Flat = 1f;
    /// <summary>
    /// An infinite range or fog edge sets no limit on the triangle size.
    /// </summary>
    private const float NoLight = float.PositiveInfinity;
    private const float NoFog = float.PositiveInfinity;

    /// <summary>
    /// Values after the material are world edge, normal dot, fog edge, shortest lamp range and the
    /// expected answer. With a 16 m lamp the limit is 4 m, so 3.5 passes and 7 fails.
    /// </summary>
    public static TheoryData<string, Material, float, float, float, float, bool> Cases => new()
    {
        { "matte floor cells under daylight", Material.Matte(Rgba.White), 3.5f, Flat, NoFog, NoLight, true },
        { "glass blends by its view angle", Material.Glass(), 0.5f, Flat, NoFog, NoLight, false },
        { "car paint keeps its sharp highlights", Material.Paint(Rgba.White), 0.5f, Flat, NoFog, NoLight, false },
        { "a coarse sphere would show its facets", Material.Matte(Rgba.White), 0.5f, 0.8f, NoFog, NoLight, false },
        { "matte ground as big as the fog allows", Material.Matte(Rgba.White), 90f, Flat, 97.5f, NoLight, true },
        { "ground cells coarser than the fog", Material.Matte(Rgba.White), 200f, Flat, 97.5f, NoLight, false },
        { "a lamp's pool needs cells a quarter of its range", Material.Matte(Rgba.White), 3.5f, Flat, NoFog, 16f, true },
        { "cells too coarse for the lamp's pool", Material.Matte(Rgba.White), 7f, Flat, NoFog, 16f, false },
        { "low gloss follows the view within the glossy edge", new Material { Gloss = 0.12f }, 7f, Flat, NoFog, NoLight, true },
        { "low gloss on long triangles", new Material { Gloss = 0.12f }, 50f, Flat, NoFog, NoLight, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lights_at_the_vertices_only_where_that_matches_pixel_lighting(
        string surface, Material material, float worldEdge, float normalDot, float fogEdge, float shortestRange, bool expected) =>
        Assert.True(expected == VertexShading.Allows(material, worldEdge, normalDot, fogEdge, shortestRange), surface);

    /// <summary>
    /// The share is an eighth: linear fog from 120 to 900 gives 780 / 8 = 97.5, and density 0.01
    /// gives 100 / 8 = 12.5. Fog that ends before it starts allows no edge at all, while zero
    /// density allows any.
    /// </summary>
    [Theory]
    [InlineData(FogMode.None, 0f, 0f, 0f, float.PositiveInfinity)]
    [InlineData(FogMode.Linear, 0f, 120f, 900f, 97.5f)]
    [InlineData(FogMode.Linear, 0f, 50f, 40f, 0f)]
    [InlineData(FogMode.Exponential, 0.01f, 0f, 0f, 12.5f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0f, float.PositiveInfinity)]
    public void Fog_allows_edges_a_share_of_the_distance_it_thickens_over(FogMode fog, float density, float start, float end, float edge) =>
        Assert.Equal(edge, VertexShading.FogEdge(fog, density, start, end), 3);

    [Fact]
    public void A_lamp_reaches_a_long_road_only_where_its_range_meets_the_surface()
    {
        // LightsReaching answers with a bit mask, not a count: 1 is the first lamp, 2 the second.
        var f = new FrameUniforms { PointCount = 2 };
        f.PointPositions[0] = new Vector3(0f, 5f, 20f);
        f.PointRanges[0] = 3f;
        f.PointPositions[1] = new Vector3(6f, 0.5f, 80f);
        f.PointRanges[1] = 2f;
        var road = MeshBuilder.Plane(10f, 50f).Bounds;

        // Its bounding sphere holds the lamp over the middle, but 5 m up a 3 m lamp lights nothing on it.
        Assert.Equal(0, f.LightsReaching(road.Transformed(Matrix4x4.CreateTranslation(0f, 0f, 25f))));
        // Raised to 3 m, the road is 2 m below the first lamp, inside its 3 m range.
        Assert.Equal(1, f.LightsReaching(road.Transformed(Matrix4x4.CreateTranslation(0f, 3f, 25f))));
        // Turned a quarter round about its end, the road runs along x and meets neither lamp; moved on, the second.
        var turned = Matrix4x4.CreateTranslation(0f, 0f, 25f) * Matrix4x4.CreateRotationY(MathF.PI / 2f);
        Assert.Equal(0, f.LightsReaching(road.Transformed(turned)));
        // The road now spans z 55 to 105 and x -5 to 5. The second lamp is 1 m beside it and 0.5 m
        // up, about 1.12 m away and within its range of 2.
        Assert.Equal(2, f.LightsReaching(road.Transformed(Matrix4x4.CreateTranslation(0f, 0f, 80f))));
    }
}
