namespace Velkaris.Engine.Rendering;

/// <summary>A picture for the UI, kept as RGBA8 pixels; the renderer uploads it on first use.</summary>
public sealed class Sprite
{
    private readonly Lazy<byte[]> _rgba;

    public Sprite(string name, int width, int height, byte[] rgba) : this(name, width, height, new Lazy<byte[]>(rgba))
    {
    }

    /// <summary>A picture whose pixels may still be being painted (on another thread, say): the first reader waits for them.</summary>
    public Sprite(string name, int width, int height, Lazy<byte[]> rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba => _rgba.Value;
}
