using System.Collections.Concurrent;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>
/// The meshes of one body shape, made once: shell, windows, cabin lining and the detachable
/// parts' panels and windows, all in the car's axes. Cars copy the meshes they dent.
/// </summary>
internal sealed class BodyKit
{
    // One builder per shape: a scene's car is not kept waiting while a warm-up builds another shape.
    private static readonly ConcurrentDictionary<(CarShape, WheelLayout), Lazy<BodyKit>> Made = new();

    private BodyKit(CarShape shape, WheelLayout wheels)
    {
        Loft = new BodyLoft(shape, wheels);
        Skin = new BodySkin(Loft, PartRegions.For(Loft));
        Shell = BodyMeshes.Shell(Skin);
        Windows = BodyMeshes.Windows(Skin);
        Lining = BodyMeshes.Lining(Loft);
        foreach (var name in CarPartNames.All)
        {
            if (Skin.Regions.All(r => r.Name != name)) continue;
            var (panel, window) = BodyMeshes.Part(Skin, name);
            if (panel is null && window is null) continue;
            Parts[name] = (panel, window);
        }
    }

    public BodyLoft Loft { get; }
    public BodySkin Skin { get; }
    public Mesh Shell { get; }
    public Mesh Windows { get; }
    public Mesh Lining { get; }
    /// <summary>By part name, in <see cref="CarPartNames.All"/> order; a part has a panel, a window or both.</summary>
    public Dictionary<string, (Mesh? Panel, Mesh? Window)> Parts { get; } = new();

    public static BodyKit For(CarShape shape, WheelLayout wheels) =>
        Made.GetOrAdd((shape, wheels), key => new Lazy<BodyKit>(() => new BodyKit(key.Item1, key.Item2))).Value;

    /// <summary>Bounds of a part's panel and window together, in the car's axes.</summary>
    public Bounds PartBounds(string name)
    {
        var (panel, window) = Parts[name];
        if (panel is null) return window!.Bounds;
        if (window is null) return panel.Bounds;
        return new Bounds(System.Numerics.Vector3.Min(panel.Bounds.Min, window.Bounds.Min), System.Numerics.Vector3.Max(panel.Bounds.Max, window.Bounds.Max));
    }
}
