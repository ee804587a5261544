using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>Materials every car shares, so that wheels and trim of many cars draw together.</summary>
internal static class CarMaterials
{
    public static readonly Material Tyre = new() { Name = "tyre", Color = new Rgba(34, 34, 37), Gloss = 0.12f };
    public static readonly Material Glass = Material.Glass(new Rgba(40, 58, 72, 150));
    public static readonly Material Lining = Material.Matte(new Rgba(52, 52, 58));
    public static readonly Material Chrome = Material.Metal(new Rgba(205, 208, 214));
    public static readonly Material Plate = Material.Matte(new Rgba(236, 236, 228));
    private static readonly Dictionary<Rgba, Material> RimsByColor = new();
    private static readonly Dictionary<Rgba, Material> LampsByColor = new();
    private static readonly Lock Gate = new();

    public static Material Rim(Rgba color)
    {
        lock (Gate)
        {
            if (!RimsByColor.TryGetValue(color, out var m)) RimsByColor[color] = m = Material.Metal(color);
            return m;
        }
    }

    public static Material Headlamp(Rgba color)
    {
        lock (Gate)
        {
            if (!LampsByColor.TryGetValue(color, out var m)) LampsByColor[color] = m = Material.Lamp(color, 1.2f);
            return m;
        }
    }

    /// <summary>Every car gets its own paint, so that a garage can recolour one car alone.</summary>
    public static Material Paint(Rgba color) => Material.Paint(color);

    /// <summary>Every car gets its own tail lamps, so that one car's brake lights can glow alone.</summary>
    public static Material TailLamp() => Material.Lamp(new Rgba(200, 16, 20), 0.7f);
}
