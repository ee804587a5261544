using System.Buffers;
using Raylib_cs;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Turns a sprite's pixels into a mipmapped GPU texture. Needs the GL context; main thread only.</summary>
internal static unsafe class SpriteUpload
{
    public static Texture2D ToTexture(Sprite sprite, TextureWrap wrap)
    {
        if (sprite.Rgba.Length < sprite.Width * sprite.Height * 4) throw new ArgumentException($"Sprite '{sprite.Name}' has fewer pixels than its size.");
        // Mipmaps keep pictures smooth when drawn smaller than made. The chain is pooled: a scene's pictures go
        // up together on its first frame, and the GL keeps its own copy.
        var chain = ArrayPool<byte>.Shared.Rent(MipChain.Size(sprite.Width, sprite.Height));
        Texture2D texture;
        try
        {
            MipChain.Build(sprite.Rgba, sprite.Width, sprite.Height, chain);
            fixed (byte* pixels = chain)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = MipChain.LevelCount(sprite.Width, sprite.Height),
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
