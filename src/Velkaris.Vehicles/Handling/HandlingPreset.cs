namespace Velkaris.Vehicles.Handling;

/// <summary>How a car drives: tyre grip and slip, steering help and stability aids.</summary>
public sealed record HandlingPreset
{
    /// <summary>Peak friction coefficient of the front tyres.</summary>
    public float FrontGrip { get; init; } = 1.3f;
    /// <summary>Peak friction coefficient of the rear tyres.</summary>
    public float RearGrip { get; init; } = 1.3f;
    /// <summary>Grip a sliding tyre keeps, as a share of its peak; below 1 a slide, once started, carries on.</summary>
    public float SlidingGrip { get; init; } = 0.9f;
    /// <summary>Share of a tyre's sideways slip removed per step while it grips (1 = all of it).</summary>
    public float LateralStiffness { get; init; } = 0.9f;
    /// <summary>Rear grip, as a share of peak, while the handbrake is held.</summary>
    public float HandbrakeGrip { get; init; } = 0.4f;
    /// <summary>Steering lock left at 100 km/h, as a share of the lock at standstill.</summary>
    public float SteeringAtSpeed { get; init; } = 0.3f;
    /// <summary>Counter-steer added toward the direction of travel while the car slides, 0..1.</summary>
    public float SteeringAssist { get; init; }
    /// <summary>Share of the yaw rate beyond what the steering asks for that is taken out per step, 0..1.</summary>
    public float Stability { get; init; } = 0.3f;
    /// <summary>Slip angle of the body, degrees, past which the rear tyres regain full grip to stop a spin.</summary>
    public float MaxDriftAngle { get; init; } = 90f;
    /// <summary>Roll stiffness of the anti-roll bars, N per metre of difference in compression across an axle.</summary>
    public float AntiRoll { get; init; } = 30000f;
    /// <summary>Share of engine torque the car gets.</summary>
    public float PowerScale { get; init; } = 1f;
    /// <summary>Downforce per (m/s)², N, pressing the car onto the road at speed.</summary>
    public float Downforce { get; init; } = 0.5f;
}
