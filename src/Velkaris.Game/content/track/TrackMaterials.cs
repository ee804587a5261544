using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>Materials of the test track, shared by every repeated piece so that they draw together.</summary>
internal static class TrackMaterials
{
    /// <summary>Road, markings, kerbs and verges: one material, coloured per vertex.</summary>
    public static readonly Material Road = new() { Name = "road", Color = Rgba.White, Gloss = 0.12f };
    public static readonly Material Grass = Material.Matte(new Rgba(84, 124, 60));
    public static readonly Material Concrete = new() { Name = "concrete", Color = Rgba.White, Gloss = 0.08f };
    public static readonly Material Chevrons = new() { Name = "chevrons", Color = Rgba.White, Texture = TrackArt.Chevrons(), Gloss = 0.3f };
    public static readonly Material Steel = Material.Metal(new Rgba(150, 154, 160));
    public static readonly Material StreetLamp = Material.Lamp(new Rgba(255, 236, 200), 1.1f);
    /// <summary>Trees and cones: coloured per vertex.</summary>
    public static readonly Material Scenery = Material.Matte(Rgba.White);

    public static Material Board(int metres) => new() { Name = "distance board", Color = Rgba.White, Texture = TrackArt.DistanceBoard(metres), Gloss = 0.1f };
}
