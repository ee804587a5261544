/*
 * Checks a textured quad's vertices and triangles one by one, with and without a limit on edge
 * length.
 */
using System.Numerics;
using Velkaris.Game.Content.Track;

namespace Velkaris.Game.Tests.Content;

public class TexturedQuadTests
{
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3.5f)]
    public void Face_looks_down_minus_z_with_its_texture_upright_and_tiled_however_finely_divided(float maxEdge)
    {
        const float width = 13.8f, height = 1.76f, across = 16f, up = 2f;
        var quad = TexturedQuad.Make(width, height, across, up, maxEdge);

        Assert.True(quad.LongestEdge <= maxEdge, $"edge {quad.LongestEdge} m");
        for (var i = 0; i < quad.VertexCount; i++)
        {
            var p = quad.Positions[i];
            // u runs from 0 at x = −6.9 to 16 at x = 6.9, and v from 0 at the top edge to 2 at the
            // bottom.
            var expected = new Vector2((p.X + width * 0.5f) / width * across, (height * 0.5f - p.Y) / height * up);
            Assert.True(Vector2.Distance(expected, quad.Uvs[i]) < 1e-4f, $"vertex at {p} has uv {quad.Uvs[i]}, not {expected}");
            Assert.Equal(-Vector3.UnitZ, quad.Normals[i]);
        }
        for (var i = 0; i < quad.Indices.Length; i += 3)
        {
            Vector3 a = quad.Positions[quad.Indices[i]], b = quad.Positions[quad.Indices[i + 1]], c = quad.Positions[quad.Indices[i + 2]];
            // The cross product gives the side a triangle's corner order faces, which the stored
            // normals alone would not show.
            Assert.True(Vector3.Cross(b - a, c - a).Z < 0f, $"triangle {i / 3} faces +z");
        }
    }
}
