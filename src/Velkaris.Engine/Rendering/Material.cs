namespace Velkaris.Engine.Rendering;

/// <summary>How a surface looks; one material may be shared by many renderers. Main thread only.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";
    /// <summary>Albedo; an alpha below 255 makes the surface transparent (glass).</summary>
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Multiplied with <see cref="Color"/>; null for none.</summary>
    public Sprite? Texture { get; set; }
    /// <summary>Light the surface gives off regardless of lighting (lamps, brake lights).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;
    public float EmissionIntensity { get; set; } = 1f;
    /// <summary>0 matte … 1 polished: sharper, stronger highlights and sky reflection.</summary>
    public float Gloss { get; set; }
    /// <summary>0 paint or plastic … 1 bare metal: highlights take the surface colour.</summary>
    public float Metallic { get; set; }

    public bool IsTransparent => Color.A < 255;

    public static Material Matte(Rgba color) => new() { Name = "matte", Color = color, Gloss = 0.05f };

    /// <summary>Car paint: a coloured base with a clear glossy coat.</summary>
    public static Material Paint(Rgba color) => new() { Name = "paint", Color = color, Gloss = 0.85f, Metallic = 0.3f };

    public static Material Metal(Rgba color) => new() { Name = "metal", Color = color, Gloss = 0.7f, Metallic = 1f };

    public static Material Glass(Rgba? tint = null) => new() { Name = "glass", Color = tint ?? new Rgba(150, 180, 200, 90), Gloss = 1f };

    public static Material Lamp(Rgba color, float intensity = 1.5f) =>
        new() { Name = "lamp", Color = color, Emission = color, EmissionIntensity = intensity, Gloss = 0.5f };
}
