using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content.Cars;

/// <summary>One car of the game: how it looks, where its parts hang, and how it drives.</summary>
public sealed record CarModel
{
    /// <summary>The car object's name and identity: one lower-case word.</summary>
    public required string Name { get; init; }
    /// <summary>What the garage calls it.</summary>
    public required string Title { get; init; }
    public required CarShape Shape { get; init; }
    public required WheelLayout Wheels { get; init; }
    public CarTrim Trim { get; init; } = new();
    /// <summary>Body colour.</summary>
    public required Rgba Paint { get; init; }
    /// <summary>Colour of the rims.</summary>
    public Rgba RimColor { get; init; } = new(200, 202, 208);
    /// <summary>Colour of the headlights and of any light strips.</summary>
    public Rgba LampColor { get; init; } = new(255, 246, 220);
    /// <summary>Chassis, wheels and powertrain the car drives with.</summary>
    public required CarData Stats { get; init; }
    /// <summary>The detachable parts this body has; a two-door body lists no rear doors.</summary>
    public required IReadOnlyList<CarPartInfo> Parts { get; init; }
}
