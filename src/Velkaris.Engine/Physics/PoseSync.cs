using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Keeps transforms and Jitter poses in step. Before a step, a transform that differs from the pose
/// last written to it was moved by game code: the body is teleported there (with the bodies hanging
/// below it in the hierarchy). After a step, poses go back to the transforms, parents first.
/// </summary>
internal static class PoseSync
{
    public static void MarkSynced(PhysicsBody body)
    {
        var t = body.Transform;
        if (body.IsMoving)
        {
            body.SyncedPosition = t.LocalPosition;
            body.SyncedRotation = t.LocalRotation;
            body.SyncedParent = t.Parent;
        }
        else
        {
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
        }
    }

    public static void BeforeStep(IReadOnlyList<PhysicsBody> moving, IReadOnlyList<PhysicsBody> statics, float dt)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            PullMoving(body);
            var rigidBody = body.Body;
            body.Owner!.BeforeStep(dt);
            body.PreVelocity = rigidBody.Velocity;
            body.PreAngularVelocity = rigidBody.AngularVelocity;
            if (body.Owner.Interpolate) body.ReadObjectPose(out body.PreviousPosition, out body.PreviousRotation);
        }
        for (var i = 0; i < statics.Count; i++) PullStatic(statics[i]);
    }

    public static void AfterStep(IReadOnlyList<PhysicsBody> moving)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            body.Owner!.AfterStep();
            if (body.Owner.Interpolate || !body.Body.IsActive) continue;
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
            if (!body.Owner!.Interpolate || body.IsRemoved || !body.Body.IsActive) continue;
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
        var t = body.Transform;
        if (t.Parent != body.SyncedParent) body.ParentBody = BodyRegistry.BodyAbove(t.Parent);
        var moved = t.Parent != body.SyncedParent
            || t.LocalPosition != body.SyncedPosition
            || t.LocalRotation != body.SyncedRotation
            || body.ParentBody is { TeleportedThisStep: true };
        if (moved) Teleport(body);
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
        var t = body.Transform;
        t.SetPositionAndRotation(position, rotation);
        body.SyncedPosition = t.LocalPosition;
        body.SyncedRotation = t.LocalRotation;
        body.SyncedParent = t.Parent;
    }
}
