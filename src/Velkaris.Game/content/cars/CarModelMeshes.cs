/*
 * Keeps one copy of each detail mesh per model: a method gives Once a name and a recipe, and later
 * requests for that model and name get the stored result.
 */
using System.Collections.Concurrent;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Cars;

/// <summary>A model's detail meshes that no car dents, made once and shared by every car of the model.</summary>
internal static class CarModelMeshes
{
    /// <summary>
    /// CarModel is a record, so a copy with another paint counts as a new key and gets its own
    /// meshes.
    /// </summary>
    private static readonly ConcurrentDictionary<(CarModel, string), Lazy<Mesh?>> Made = new();

    public static Mesh Cabin(CarModel model, BodyKit kit) => Once(model, "cabin",
        () => MeshBuilder.Merge([new MeshPart(kit.Lining, System.Numerics.Matrix4x4.Identity, Rgba.White),
            new MeshPart(CarDetails.Cabin(model, kit.Loft), System.Numerics.Matrix4x4.Identity, Rgba.White)], "cabin"))!;

    public static Mesh BodyExtras(CarModel model, BodyKit kit) => Once(model, "body extras", () => CarDetails.BodyExtras(model, kit.Loft))!;

    public static Mesh Headlamps(CarModel model, BodyKit kit) => Once(model, "headlamps", () => CarDetails.Headlamps(model, kit.Loft))!;

    public static Mesh TailLamps(CarModel model, BodyKit kit) => Once(model, "tail lamps", () => CarDetails.TailLamps(model, kit.Loft))!;

    public static Mesh? Chrome(CarModel model, BodyKit kit) => Once(model, "chrome", () => CarDetails.Chrome(model, kit.Loft));

    /// <summary>
    /// Racing callers may each create a Lazy, but only the stored one runs its recipe. A null
    /// result is kept too, and a recipe that throws rethrows on later requests.
    /// </summary>
    private static Mesh? Once(CarModel model, string what, Func<Mesh?> make) =>
        Made.GetOrAdd((model, what), _ => new Lazy<Mesh?>(make)).Value;
}
