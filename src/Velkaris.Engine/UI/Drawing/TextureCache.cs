using Raylib_cs;
using Velkaris.Engine.Rendering;
using RlImage = Raylib_cs.Image;

namespace Velkaris.Engine.UI.Drawing;

/// <summary>
/// Uploads sprites to textures on first draw and unloads those not drawn for a while, so pictures of
/// past scenes do not pile up on the GPU. Needs a window; main thread only.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly IdleCache<Sprite, Texture2D> _textures = new(Upload, Raylib.UnloadTexture);

    public Texture2D Get(Sprite sprite) => _textures.Get(sprite);

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Clear();

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep icons smooth when drawn smaller than generated.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
