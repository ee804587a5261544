using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>GPU textures of sprites used on 3D surfaces, uploaded on first use with mipmaps. Needs the GL context.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        texture = Upload(sprite);
        _textures[sprite] = texture;
        return texture;
    }

    public static Texture2D Upload(Sprite sprite)
    {
        if (sprite.Rgba.Length < sprite.Width * sprite.Height * 4) throw new ArgumentException($"Sprite '{sprite.Name}' has fewer pixels than its size.");
        Texture2D texture;
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
