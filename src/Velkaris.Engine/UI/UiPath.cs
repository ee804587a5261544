using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>A named line of rect positions (<see cref="UiRect.Position"/>) that a panel can be moved along.</summary>
public sealed class UiPath
{
    public UiPath(string name, params Vector2[] points)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (points.Length == 0) throw new ArgumentException($"The path '{name}' needs at least one point.", nameof(points));
        if (points.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))) throw new ArgumentException($"The path '{name}' has a point that is not a finite number.", nameof(points));
        Name = name;
        Points = points.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<Vector2> Points { get; }
    public Vector2 End => Points[^1];
}

/// <summary>The named paths of a scene, looked up by the name its screens use.</summary>
public sealed class UiPaths
{
    private readonly Dictionary<string, UiPath> _paths = new(StringComparer.Ordinal);

    public UiPath Add(string name, params Vector2[] points)
    {
        var path = new UiPath(name, points);
        if (!_paths.TryAdd(name, path)) throw new ArgumentException($"A path named '{name}' is already laid out.", nameof(name));
        return path;
    }

    public UiPath this[string name] =>
        _paths.TryGetValue(name, out var path) ? path : throw new KeyNotFoundException($"No path named '{name}' is laid out.");
}
