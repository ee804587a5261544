using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>A flat rectangle facing −z, centred on its origin, whose texture reads upright to someone looking along +z.</summary>
internal static class TexturedQuad
{
    /// <param name="tilesAcross">How many times the texture repeats across; a texture that wraps tiles.</param>
    /// <param name="maxEdge">Longest triangle edge: a finely divided face can be lit at its vertices.</param>
    public static Mesh Make(float width, float height, float tilesAcross = 1f, float tilesUp = 1f, float maxEdge = float.PositiveInfinity)
    {
        // Texture rows run top down; the viewer's right is +x.
        var mesh = MeshBuilder.TiledRectangle(new Vector3(-width * 0.5f, height * 0.5f, 0f), Vector3.UnitX * width, -Vector3.UnitY * height, maxEdge);
        mesh.Name = "quad";
        for (var i = 0; i < mesh.Uvs.Length; i++) mesh.Uvs[i] *= new Vector2(tilesAcross, tilesUp);
        return mesh;
    }
}
