using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Dummies;

/// <summary>Dummy models without physics: posed ones draw as one mesh, jointed ones segment by segment.</summary>
public static class DummyModel
{
    private static readonly Lazy<Material> Plastic = new(() => new Material { Name = "dummy plastic", Color = Rgba.White, Gloss = 0.35f });

    public static Material Material => Plastic.Value;

    /// <summary>A standing dummy whose feet are at its object's origin, facing +z.</summary>
    public static GameObject Standing(DummyLook look, Transform? parent, string name) => Build(look, DummyPose.Standing, parent, name, Vector3.Zero, casts: true);

    /// <summary>
    /// A seated dummy whose hip point — the middle between its hip joints — is at its object's origin, facing +z.
    /// It casts no shadow: in its car that would only darken the seat under it, and add a third to the car's shadow triangles.
    /// </summary>
    public static GameObject Seated(DummyLook look, Transform? parent, string name) => Build(look, DummyPose.Seated, parent, name, -HipPoint(look), casts: false);

    /// <summary>
    /// A standing dummy built joint by joint, feet at its object's origin, facing +z: one object per
    /// segment at its pivot, in the order of <see cref="DummySkeleton"/>, so its limbs can be turned.
    /// </summary>
    public static Transform[] Jointed(DummyLook look, Transform parent, string name)
    {
        var root = new GameObject(name, parent);
        var skeleton = DummySkeleton.Of(look);
        var meshes = DummyMeshes.Of(look);
        var joints = new Transform[skeleton.Length];
        for (var i = 0; i < skeleton.Length; i++)
        {
            var s = skeleton[i];
            // Parents come before their children in the skeleton.
            var joint = new GameObject(s.Name, s.Parent < 0 ? root.Transform : joints[s.Parent]);
            joint.Transform.LocalPosition = s.Pivot - (s.Parent < 0 ? Vector3.Zero : skeleton[s.Parent].Pivot);
            joint.Transform.LocalRotation = DummyPose.Standing.Turn(i);
            var shape = new GameObject(s.Name + " shape", joint.Transform);
            shape.Transform.LocalPosition = s.Center - s.Pivot;
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = Material;
            joints[i] = joint.Transform;
        }
        return joints;
    }

    /// <summary>The hip point in the dummy's rest-pose space; the pelvis does not turn when seated, so it stays put.</summary>
    public static Vector3 HipPoint(DummyLook look) => new(0f, DummySkeleton.Of(look)[DummySkeleton.ThighLeft].Pivot.Y, 0f);

    private static GameObject Build(DummyLook look, DummyPose pose, Transform? parent, string name, Vector3 offset, bool casts)
    {
        var root = new GameObject(name, parent);
        var body = new GameObject("body", root.Transform);
        body.Transform.LocalPosition = offset;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = DummyMeshes.Pose(look, pose);
        renderer.Material = Material;
        renderer.CastShadows = casts;
        return root;
    }
}
