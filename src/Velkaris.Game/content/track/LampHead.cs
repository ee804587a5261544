using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>A glowing lamp bulb of start lamps and traffic lights, each with its own material so it can dim alone.</summary>
public static class LampHead
{
    public static readonly Rgba Red = new(255, 40, 30);
    public static readonly Rgba Yellow = new(255, 200, 20);
    public static readonly Rgba Green = new(40, 255, 80);
    private static readonly Lazy<Mesh> Small = new(() => MeshBuilder.Sphere(0.22f));
    private static readonly Lazy<Mesh> Large = new(() => MeshBuilder.Sphere(0.28f));

    public static MeshRenderer Build(Transform parent, string name, Vector3 position, Rgba color, bool large = false)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = large ? Large.Value : Small.Value;
        renderer.Material = Material.Lamp(color, 2.5f);
        renderer.CastShadows = false;
        return renderer;
    }
}
