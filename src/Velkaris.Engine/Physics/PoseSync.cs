using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Keeps transforms and Jitter poses in step. Before a step, a moving body whose transform game code
/// set is teleported there, with the bodies hanging below it in the hierarchy; static scenery is
/// compared with its last pose. After a step, poses go back to the transforms, parents first.
/// </summary>
internal static class PoseSync
{
    public static void MarkSynced(PhysicsBody body)
    {
        var t = body.Transform;
        if (body.IsMoving)
        {
            body.SyncedParent = t.Parent;
            body.TransformSet = false;
            return;
        }
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }

    public static void BeforeStep(IReadOnlyList<PhysicsBody> moving, IReadOnlyList<PhysicsBody> statics, float dt)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            PullMoving(body);
            if (body.HasMoveTarget) body.Owner!.BeforeStep(dt);
            ref readonly var data = ref body.Body.Data;
            body.PreVelocity = data.Velocity;
            body.PreAngularVelocity = data.AngularVelocity;
            if (body.Interpolate) body.ReadObjectPose(out body.PreviousPosition, out body.PreviousRotation);
        }
        for (var i = 0; i < statics.Count; i++) PullStatic(statics[i]);
    }

    public static void AfterStep(IReadOnlyList<PhysicsBody> moving)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body.HasMoveTarget) body.Owner!.AfterStep();
            if (body.Interpolate || !body.Body.IsActive) continue;
            body.ReadObjectPose(out var position, out var rotation);
            Write(body, position, rotation);
        }
    }

    public static void Interpolate(IReadOnlyList<PhysicsBody> moving, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            // A transform set since the last step keeps its pose until the next step teleports the body there.
            if (!body.Interpolate || body.IsRemoved || body.TransformSet || !body.Body.IsActive) continue;
            body.ReadObjectPose(out var position, out var rotation);
            Write(body,
                Vector3.Lerp(body.PreviousPosition, position, alpha),
                Quaternion.Slerp(body.PreviousRotation, rotation, alpha));
        }
    }

    /// <summary>Moves the body to its transform now, keeping its velocity.</summary>
    public static void Teleport(PhysicsBody body)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.ReadObjectPose(out var current, out var currentRotation);
        // Setting a Jitter pose drops the body's contacts: skip it when nothing really moved.
        if (Vector3.DistanceSquared(current, position) > 1e-10f || MathF.Abs(Quaternion.Dot(currentRotation, rotation)) < 0.9999999f)
            body.WriteObjectPose(position, rotation);
        body.PreviousPosition = position;
        body.PreviousRotation = rotation;
        body.TeleportedThisStep = true;
        MarkSynced(body);
    }

    private static void PullMoving(PhysicsBody body)
    {
        body.TeleportedThisStep = false;
        if (!body.TransformSet && body.ParentBody is not { TeleportedThisStep: true }) return;
        var parent = body.Transform.Parent;
        if (parent != body.SyncedParent) body.ParentBody = BodyRegistry.BodyAbove(parent);
        Teleport(body);
    }

    private static void PullStatic(PhysicsBody body)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == body.SyncedPosition && rotation == body.SyncedRotation) return;
        body.WriteObjectPose(position, rotation);
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
    }

    private static void Write(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.Transform.SetPositionAndRotation(position, rotation);
        body.TransformSet = false;
    }
}
