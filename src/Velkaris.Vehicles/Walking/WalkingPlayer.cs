using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Vehicles.Walking;

/// <summary>
/// A third-person character on a flat floor: walks, runs and turns with the keys, the left stick or a
/// mouse drag; stops at walls and cars; looks along its nose for a car it can get into.
/// </summary>
public sealed class WalkingPlayer : Component
{
    private static readonly float[] ProbeHeights = [0.3f, 1.0f, 1.6f];
    // How far past the step the probes look, in radii: a wall met at a slant is seen this much sooner.
    private const float LookAhead = 6f;
    public float WalkSpeed { get; set; } = 1.8f;
    public float RunSpeed { get; set; } = 4.5f;
    /// <summary>Degrees per second at full turn input.</summary>
    public float TurnSpeed { get; set; } = 140f;
    /// <summary>Degrees per second per unit of the "Mouse X" axis while the pointer is held.</summary>
    public float PointerTurnSpeed { get; set; } = 600f;
    /// <summary>How far the body keeps from walls and cars, m.</summary>
    public float Radius { get; set; } = 0.35f;
    /// <summary>Third-person: the look ray starts at <see cref="RayHeight"/> above the feet, else at the feet.</summary>
    public bool ThirdPerson { get; set; } = true;
    public float RayHeight { get; set; } = 0.7f;
    public float MaxRayDistance { get; set; } = 3.5f;
    public float CameraDistance { get; set; } = 3.4f;
    public float CameraHeight { get; set; } = 2.0f;
    public float CameraLookHeight { get; set; } = 1.3f;

    public IOnFootListener? Listener { get; set; }
    /// <summary>Metres per second the character moved in the last frame.</summary>
    public float Pace { get; private set; }

    protected override void OnStart() => FollowWithCamera();

    /// <summary>Points the scene's camera rig at the character with its on-foot framing.</summary>
    public void FollowWithCamera()
    {
        if (CameraRig.Current is not { } rig) return;
        rig.Distance = CameraDistance;
        rig.Height = CameraHeight;
        rig.LookHeight = CameraLookHeight;
        rig.SetTarget(Transform);
        rig.SetMode(CameraView.Chase);
    }

    protected override void OnUpdate()
    {
        Walk(Clock.DeltaTime);
        var car = CarInFront();
        if (car is null)
        {
            Listener?.LookingAtNothing();
            return;
        }
        Listener?.LookingAt(car.Transform);
        if (GameInput.WasPressed(WalkingActions.EnterCar)) GetIn();
    }

    /// <summary>Gets into the car in front, as the get-in button and the get-in key both do; false when there is none.</summary>
    public bool GetIn()
    {
        var car = CarInFront();
        if (car is null || !car.Act(GameObject)) return false;
        Listener?.GotIn(car);
        return true;
    }

    /// <summary>The car whose body the look ray meets first, or null.</summary>
    public CarEntry? CarInFront()
    {
        var origin = Transform.Position + (ThirdPerson ? Vector3.UnitY * RayHeight : Vector3.Zero);
        if (!PhysicsQuery.Raycast(origin, Transform.Forward, MaxRayDistance, out var hit)) return null;
        return hit.Rigidbody?.GameObject.GetComponentInParent<CarEntry>();
    }

    private void Walk(float dt)
    {
        var turn = Held(WalkingActions.TurnRight) - Held(WalkingActions.TurnLeft) + GameInput.Axis("Horizontal");
        if (GameInput.PointerDown) turn += GameInput.Axis("Mouse X") * PointerTurnSpeed / TurnSpeed;
        // The heading is read back from the pose, so whoever places the character also turns it.
        var heading = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z) + Math.Clamp(turn, -4f, 4f) * TurnSpeed * MathUtil.Deg2Rad * dt;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);

        var drive = Math.Clamp(Held(WalkingActions.Forward) - Held(WalkingActions.Back) + GameInput.Axis("Vertical"), -1f, 1f);
        var speed = GameInput.IsDown(WalkingActions.Run) && drive > 0f ? RunSpeed : WalkSpeed;
        var step = Vector3.Transform(Vector3.UnitZ, rotation) * drive * speed * dt;
        var moved = Blocked(Blocked(step));
        Pace = dt > 0f ? moved.Length() / dt : 0f;
        Transform.SetPositionAndRotation(Transform.Position + moved, rotation);
    }

    // Keeps the body's radius from whatever stands in the way, measured square to its face; glancing
    // blows slide along it, head-on ones stop, so a rounded bumper does not steer the walker round a car.
    private Vector3 Blocked(Vector3 step)
    {
        var length = step.Length();
        if (length < 1e-6f) return Vector3.Zero;
        var direction = step / length;
        var gap = float.MaxValue;
        var normal = Vector3.Zero;
        var facing = 0f;
        foreach (var height in ProbeHeights)
        {
            if (!PhysicsQuery.Raycast(Transform.Position + Vector3.UnitY * height, direction, length + LookAhead * Radius, out var hit)) continue;
            // A probe that starts inside a collider hits it at once whichever way it points: let the player walk out.
            if (hit.Distance < 1e-4f) continue;
            var n = hit.Normal with { Y = 0f };
            if (n.LengthSquared() < 1e-6f) continue;
            n = Vector3.Normalize(n);
            var cos = -Vector3.Dot(direction, n);
            if (cos < 1e-3f || hit.Distance * cos >= gap) continue;
            gap = hit.Distance * cos;
            normal = n;
            facing = cos;
        }
        if (gap == float.MaxValue) return step;
        var into = length * facing;
        var allowed = MathF.Max(0f, gap - Radius);
        if (into <= allowed) return step;
        var along = step + normal * into;
        return along * (1f - facing) - normal * allowed;
    }

    private static float Held(InputAction action) => GameInput.IsDown(action) ? 1f : 0f;
}
