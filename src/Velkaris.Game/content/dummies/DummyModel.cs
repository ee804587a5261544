using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>Posed dummy models without physics: one draw each.</summary>
public static class DummyModel
{
    private static readonly Lazy<Material> Plastic = new(() => new Material { Name = "dummy plastic", Color = Rgba.White, Gloss = 0.35f });

    public static Material Material => Plastic.Value;

    /// <summary>A standing dummy whose feet are at its object's origin, facing +z.</summary>
    public static GameObject Standing(DummyLook look, Transform? parent, string name) => Build(look, DummyPose.Standing, parent, name, Vector3.Zero);

    /// <summary>A seated dummy whose hip point — the middle between its hip joints — is at its object's origin, facing +z.</summary>
    public static GameObject Seated(DummyLook look, Transform? parent, string name) => Build(look, DummyPose.Seated, parent, name, -HipPoint(look));

    /// <summary>The hip point in the dummy's rest-pose space; the pelvis does not turn when seated, so it stays put.</summary>
    public static Vector3 HipPoint(DummyLook look) => new(0f, DummySkeleton.Of(look)[DummySkeleton.ThighLeft].Pivot.Y, 0f);

    private static GameObject Build(DummyLook look, DummyPose pose, Transform? parent, string name, Vector3 offset)
    {
        var root = new GameObject(name, parent);
        var body = new GameObject("body", root.Transform);
        body.Transform.LocalPosition = offset;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = DummyMeshes.Pose(look, pose);
        renderer.Material = Material;
        return root;
    }
}
