using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>A flat rectangle facing −z, centred on its origin, whose texture reads upright to someone looking along +z.</summary>
internal static class TexturedQuad
{
    /// <param name="tilesAcross">How many times the texture repeats across; a texture that wraps tiles.</param>
    public static Mesh Make(float width, float height, float tilesAcross = 1f, float tilesUp = 1f)
    {
        float x = width * 0.5f, y = height * 0.5f;
        Vector3[] positions = [new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f), new(-x, -y, 0f)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        // Texture rows run top down; the viewer's right is +x.
        Vector2[] uvs = [new(0f, 0f), new(tilesAcross, 0f), new(tilesAcross, tilesUp), new(0f, tilesUp)];
        return new Mesh(positions, normals, uvs, [0, 1, 2, 0, 2, 3], name: "quad");
    }
}
