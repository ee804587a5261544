using Raylib_cs;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Rendering;

/// <summary>Turns downloaded PNG, JPEG, BMP or GIF bytes into RGBA8 pixels; needs no window. Any thread.</summary>
public static unsafe class PictureDecoder
{
    public static Picture? Decode(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        // raylib sniffs the content; the extension only has to be one it accepts.
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Picture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
