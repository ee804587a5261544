using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content;

/// <summary>Small scenery pieces placed by scene layouts; meshes are shared so repeats stay cheap.</summary>
public static class Props
{
    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One));
    // Larger blocks (floors, walls) get their own divided mesh, so that the renderer can light them at their vertices.
    private const float LitCell = 3.5f;

    /// <summary>A static box of the given size and material, its centre at <paramref name="position"/>.</summary>
    public static GameObject Block(string name, Transform? parent, Vector3 position, Vector3 size, Material material)
    {
        var large = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > LitCell;
        var obj = Static(name, parent, large ? MeshBuilder.TiledBox(size, LitCell) : UnitBox.Value, material);
        obj.Transform.LocalPosition = position;
        if (!large) obj.Transform.LocalScale = size;
        return obj;
    }

    /// <summary>A <see cref="Block"/> to stand things on; nothing lies under it, so it casts no shadow and costs the shadow pass nothing.</summary>
    public static GameObject Floor(string name, Transform? parent, Vector3 position, Vector3 size, Material material)
    {
        var floor = Block(name, parent, position, size, material);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        return floor;
    }

    /// <summary>
    /// A static flat rectangle from <paramref name="origin"/> along <paramref name="u"/> and <paramref name="v"/>, facing
    /// cross(u, v): a floor or wall no camera sees from behind or edge-on needs none of a block's other five faces.
    /// </summary>
    public static GameObject Face(string name, Transform? parent, Vector3 origin, Vector3 u, Vector3 v, Material material) =>
        Static(name, parent, MeshBuilder.TiledRectangle(origin, u, v, LitCell), material);

    /// <summary>Several <see cref="Face"/>s in one mesh, drawn at once.</summary>
    public static GameObject Faces(string name, Transform? parent, IEnumerable<(Vector3 Origin, Vector3 U, Vector3 V)> faces, Material material) =>
        Static(name, parent, MeshBuilder.Merge(faces.Select(f => new MeshPart(MeshBuilder.TiledRectangle(f.Origin, f.U, f.V, LitCell), Matrix4x4.Identity, Rgba.White)).ToList(), name), material);

    private static GameObject Static(string name, Transform? parent, Mesh mesh, Material material)
    {
        var obj = new GameObject(name, parent) { IsStatic = true };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
