namespace Velkaris.Engine.Rendering;

/// <summary>A picture for the UI, kept as RGBA8 pixels; the renderer uploads it on first use.</summary>
public sealed class Sprite(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
}
