using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>
/// Keeps transforms and Jitter poses in step. Before a step, a moving body whose transform game code
/// set is teleported there, with the bodies hanging below it in the hierarchy; static scenery is
/// compared with its last pose. A teleported body carries what hangs on it by joints as one rigid
/// piece. After a step, poses go back to the transforms, parents first.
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

    public static void BeforeStep(IReadOnlyList<PhysicsBody> moving, IReadOnlyList<PhysicsBody> statics, JointSet joints, float dt)
    {
        // Parents come first, so a child sees whether its parent was teleported.
        for (var i = 0; i < moving.Count; i++) PullMoving(moving[i], joints);
        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            body.TeleportedThisStep = false;
            if (body.CarriedBy is not null) FollowCarrier(body);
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

    /// <summary>
    /// Moves the body to its transform now, keeping its velocity; the bodies hanging on it by joints
    /// move with it rigidly and, at the next step, take its motion plus what they had of their own.
    /// </summary>
    public static void Teleport(PhysicsBody body, JointSet joints)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.ReadObjectPose(out var current, out var currentRotation);
        // Setting a Jitter pose drops the body's contacts: skip it when nothing really moved.
        var moved = Vector3.DistanceSquared(current, position) > 1e-10f || MathF.Abs(Quaternion.Dot(currentRotation, rotation)) < 0.9999999f;
        if (moved) Carry(body, joints, current, currentRotation, position, rotation);
        if (moved) body.WriteObjectPose(position, rotation);
        body.PreviousPosition = position;
        body.PreviousRotation = rotation;
        body.TeleportedThisStep = true;
        MarkSynced(body);
    }

    private static void PullMoving(PhysicsBody body, JointSet joints)
    {
        if (!body.TransformSet && body.ParentBody is not { TeleportedThisStep: true }) return;
        var parent = body.Transform.Parent;
        if (parent != body.SyncedParent) body.ParentBody = BodyRegistry.BodyAbove(parent);
        Teleport(body, joints);
    }

    // Runs before the carrier's own pose changes: the motion of each hung body relative to the
    // carrier is measured in the old pose and turned with it.
    private static void Carry(PhysicsBody carrier, JointSet joints, Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation)
    {
        var hung = joints.HangingOn(carrier);
        if (hung.Count == 0) return;
        var turn = Quaternion.Normalize(toRotation * Quaternion.Inverse(fromRotation));
        ref readonly var c = ref carrier.Body.Data;
        Vector3 carrierCentre = c.Position, carrierVelocity = c.Velocity, carrierSpin = c.AngularVelocity;
        foreach (var body in hung)
        {
            ref readonly var d = ref body.Body.Data;
            var ownVelocity = (Vector3)d.Velocity - carrierVelocity - Vector3.Cross(carrierSpin, (Vector3)d.Position - carrierCentre);
            body.CarriedBy = carrier;
            body.CarriedVelocity = Vector3.Transform(ownVelocity, turn);
            body.CarriedSpin = Vector3.Transform((Vector3)d.AngularVelocity - carrierSpin, turn);
            body.ReadObjectPose(out var position, out var rotation);
            position = to + Vector3.Transform(position - from, turn);
            rotation = Quaternion.Normalize(turn * rotation);
            body.WriteObjectPose(position, rotation);
            body.Transform.SetPositionAndRotation(position, rotation);
            body.PreviousPosition = position;
            body.PreviousRotation = rotation;
            body.TeleportedThisStep = true;
            MarkSynced(body);
            if (carrier.Body.IsActive) body.Body.SetActivationState(true);
        }
    }

    // The carrier's velocity is final only now: game code often stops a body right after moving it.
    private static void FollowCarrier(PhysicsBody body)
    {
        var carrier = body.CarriedBy!;
        body.CarriedBy = null;
        if (carrier.IsRemoved || body.Owner is { IsKinematic: true }) return;
        ref readonly var c = ref carrier.Body.Data;
        var arm = (Vector3)body.Body.Position - (Vector3)c.Position;
        body.Body.Velocity = (Vector3)c.Velocity + Vector3.Cross(c.AngularVelocity, arm) + body.CarriedVelocity;
        body.Body.AngularVelocity = (Vector3)c.AngularVelocity + body.CarriedSpin;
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
