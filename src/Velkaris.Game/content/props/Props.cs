using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content;

/// <summary>Small scenery pieces placed by scene layouts; meshes are shared so repeats stay cheap.</summary>
public static class Props
{
    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One));
    private static readonly Lazy<Mesh> ConeMesh = new(() => MeshBuilder.Cylinder(0.18f, 0.7f, 12));

    /// <summary>A static box of the given size and material, its centre at <paramref name="position"/>.</summary>
    public static GameObject Block(string name, Transform? parent, Vector3 position, Vector3 size, Material material, float yawDegrees = 0f)
    {
        var obj = new GameObject(name, parent) { IsStatic = true };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>().Mesh = UnitBox.Value;
        obj.GetComponent<MeshRenderer>()!.Material = material;
        return obj;
    }

    /// <summary>A traffic cone with a white band.</summary>
    public static GameObject Cone(Transform? parent, Vector3 position)
    {
        var cone = new GameObject("cone", parent) { IsStatic = true };
        cone.Transform.LocalPosition = position + new Vector3(0, 0.35f, 0);
        var body = cone.AddComponent<MeshRenderer>();
        body.Mesh = ConeMesh.Value;
        body.Material = Material.Matte(new Rgba(255, 110, 20));
        Block("band", cone.Transform, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.08f, 0.3f), Material.Matte(Rgba.White));
        return cone;
    }

    /// <summary>A crash barrier face: alternating yellow and black blocks.</summary>
    public static GameObject ChevronBarrier(string name, Transform? parent, Vector3 position, float width, float height, int stripes)
    {
        var barrier = new GameObject(name, parent) { IsStatic = true };
        barrier.Transform.LocalPosition = position;
        var stripeWidth = width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? Palette.Accent : new Rgba(25, 25, 28);
            Block("stripe", barrier.Transform, new Vector3(-width / 2 + stripeWidth * (i + 0.5f), height / 2, 0),
                new Vector3(stripeWidth, height, 0.6f), Material.Matte(color));
        }
        return barrier;
    }
}
