using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Content.Dummies;

/// <summary>
/// A physical dummy: one body per segment, each tied to its parent segment by a ball joint with cone
/// and twist limits (joined bodies never collide). Laid out seated like <see cref="DummyModel.Seated"/>,
/// so it can take the seated model's place.
/// </summary>
public static class RagdollBuilder
{
    private const float LimbDrag = 0.05f;
    private const float LimbAngularDrag = 0.8f;

    public static Character Build(DummyLook look, Transform? parent, string name = "ragdoll")
    {
        var root = new GameObject(name, parent);
        var character = root.AddComponent<Character>();
        var skeleton = DummySkeleton.Of(look);
        var placed = DummyPose.Seated.Place(skeleton);
        var meshes = DummyMeshes.Of(look);
        var offset = -DummyModel.HipPoint(look);
        var bodies = new Rigidbody[skeleton.Length];
        for (var i = 0; i < skeleton.Length; i++)
        {
            var s = skeleton[i];
            var limb = new GameObject(s.Name, root.Transform);
            limb.Transform.LocalPosition = placed[i].Center + offset;
            limb.Transform.LocalRotation = placed[i].Rotation;
            var renderer = limb.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = DummyModel.Material;
            AddCollider(limb, s);
            var body = limb.AddComponent<Rigidbody>();
            body.Mass = s.Mass;
            body.Continuous = true;
            body.Interpolate = true;
            body.Drag = LimbDrag;
            body.AngularDrag = LimbAngularDrag;
            bodies[i] = body;
            if (s.Parent >= 0) Join(limb, s, bodies[s.Parent]);
        }
        character.hips = bodies[DummySkeleton.Hips];
        // Whichever part lands first makes the sound; each waits a moment before it thuds again.
        foreach (var body in bodies) body.GameObject.AddComponent<DummyThud>();
        return character;
    }

    private static void AddCollider(GameObject limb, DummySegment s)
    {
        switch (s.Shape)
        {
            case SegmentShape.Box:
                limb.AddComponent<BoxCollider>().Size = s.Size;
                break;
            case SegmentShape.Sphere:
                limb.AddComponent<SphereCollider>().Radius = s.Size.X / 2f;
                break;
            default:
                var capsule = limb.AddComponent<CapsuleCollider>();
                capsule.Radius = s.Size.X / 2f;
                capsule.Height = s.Size.Y;
                break;
        }
    }

    private static void Join(GameObject limb, DummySegment s, Rigidbody parent)
    {
        var joint = limb.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = s.Pivot - s.Center;
        joint.TwistAxis = Vector3.UnitY;
        joint.UseLimits = true;
        joint.SwingLimit = s.SwingLimit;
        joint.MinTwist = s.MinTwist;
        joint.MaxTwist = s.MaxTwist;
    }
}
