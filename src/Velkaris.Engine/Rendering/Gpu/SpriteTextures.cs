using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>GPU textures of sprites used on 3D surfaces, uploaded on first use with mipmaps. Needs the GL context.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        texture = Upload(sprite);
        _textures[sprite] = texture;
        return texture;
    }

    // Surfaces tile their pictures (chevrons, boards).
    private static Texture2D Upload(Sprite sprite) => SpriteUpload.ToTexture(sprite, TextureWrap.Repeat);

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
