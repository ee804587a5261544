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
    private const int SweepEveryFrames = 300;
    private const int KeepUnusedFrames = 900;

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private readonly List<Sprite> _stale = new();
    private long _frame;

    public Texture2D Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        var texture = Upload(sprite);
        _entries[sprite] = new Entry { Texture = texture, LastUsed = _frame };
        return texture;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (sprite, entry) in _entries)
            if (_frame - entry.LastUsed > KeepUnusedFrames) _stale.Add(sprite);
        foreach (var sprite in _stale)
        {
            Raylib.UnloadTexture(_entries[sprite].Texture);
            _entries.Remove(sprite);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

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

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }
}
