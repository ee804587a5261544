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
    private readonly Func<IReadOnlyList<CarPartInfo>> _partLayout = null!;
    private readonly Lazy<IReadOnlyList<CarPartInfo>> _parts = null!;

    /// <summary>
    /// Lays out the detachable parts from the body's kit. Run once, when the parts are first asked for:
    /// making every model's kit as the models were first named cost each launch a few hundred milliseconds.
    /// </summary>
    public required Func<IReadOnlyList<CarPartInfo>> PartLayout
    {
        get => _partLayout;
        init
        {
            _partLayout = value;
            _parts = new Lazy<IReadOnlyList<CarPartInfo>>(value);
        }
    }

    /// <summary>The detachable parts this body has; a two-door body lists no rear doors.</summary>
    public IReadOnlyList<CarPartInfo> Parts => _parts.Value;
}
