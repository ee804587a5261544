namespace Velkaris.Game.Content.Cars;

/// <summary>The details that make a model recognisable beyond its silhouette.</summary>
public sealed record CarTrim
{
    public GrilleStyle Grille { get; init; } = GrilleStyle.Slim;
    public HeadlightStyle Headlights { get; init; } = HeadlightStyle.Wide;
    public SpoilerStyle Spoiler { get; init; } = SpoilerStyle.None;
    /// <summary>Two rails along the roof.</summary>
    public bool RoofRails { get; init; }
    /// <summary>Black plastic flares round the wheel arches.</summary>
    public bool ArchFlares { get; init; }
    /// <summary>Tail pipes under the rear bumper: 0, 1 or 2.</summary>
    public int Exhausts { get; init; } = 1;
    /// <summary>A glowing strip across the nose and tail, in the headlights' colour.</summary>
    public bool LightStrips { get; init; }
}
