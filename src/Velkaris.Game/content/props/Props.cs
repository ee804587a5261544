using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content;

/// <summary>Small scenery pieces placed by scene layouts; meshes are shared so repeats stay cheap.</summary>
public static class Props
{
    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One));

    /// <summary>A static box of the given size and material, its centre at <paramref name="position"/>.</summary>
    public static GameObject Block(string name, Transform? parent, Vector3 position, Vector3 size, Material material)
    {
        var obj = new GameObject(name, parent) { IsStatic = true };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitBox.Value;
        renderer.Material = material;
        return obj;
    }
}
