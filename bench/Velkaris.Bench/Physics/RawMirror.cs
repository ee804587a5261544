/*
 * Builds a second Jitter2 world from the bodies, shapes and settings of a given one, so that both
 * can be stepped from the same start. Of copies the world settings and then passes each body to
 * Copy, which rebuilds its shapes through Clone. Contacts are not carried over; the new world
 * finds its own as it steps.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Velkaris.Bench.Physics;

/// <summary>A bare Jitter2 world holding copies of another world's bodies with the same settings: the baseline the bridge is measured against.</summary>
internal static class RawMirror
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    public static World Of(World source)
    {
        var raw = new World
        {
            Gravity = source.Gravity,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            AllowDeactivation = source.AllowDeactivation,
            SolveMode = source.SolveMode,
            CcdIterations = source.CcdIterations,
            ThreadModel = source.ThreadModel,
        };
        foreach (var body in source.RigidBodies)
        {
            // The new world comes with its own null body, so the source's is not copied.
            if (body == source.NullBody) continue;
            Copy(body, raw.CreateRigidBody());
        }
        return raw;
    }

    private static void Copy(RigidBody from, RigidBody to)
    {
        // Shapes are cloned because a Jitter2 shape belongs to one body. Preserve skips the mass
        // update for each shape added; the mass is set once below.
        foreach (var shape in from.Shapes) to.AddShape(Clone(shape), MassInertiaUpdateMode.Preserve);
        to.MotionType = from.MotionType;
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        if (from.MotionType == MotionType.Static) return;
        // Needs the shapes attached already, as the inertia is worked out from them for the given
        // mass.
        if (from.MotionType == MotionType.Dynamic) to.SetMassInertia(from.Mass);
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
        to.Damping = from.Damping;
        to.EnableCcd = from.EnableCcd;
        to.AffectedByGravity = from.AffectedByGravity;
        to.DeactivationTime = from.DeactivationTime;
        to.DeactivationThreshold = from.DeactivationThreshold;
    }

    /// <summary>
    /// Calls itself for the shape inside a transformed one. An unknown shape throws, so a scene is
    /// never measured against a mirror that lacks part of it.
    /// </summary>
    private static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TransformedShape placed => new TransformedShape(Clone(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"No copy for {shape.GetType().Name}."),
    };
}
