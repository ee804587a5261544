using Velkaris.Engine.Input;

namespace Velkaris.Vehicles.Driving;

/// <summary>Reads the player's driving actions, stick and pointer as driving controls, in the chosen steering scheme.</summary>
public sealed class PlayerDriving
{
    private const float CanvasCentreX = 640f;
    // Pointer travel from the middle of the screen that gives full lock in the tilt scheme, reference pixels.
    private const float TiltFullLockPixels = 400f;
    // Sideways drag that turns the virtual wheel to full lock, reference pixels.
    private const float WheelFullLockPixels = 250f;

    private float _grabX;
    private float _grabAngle;

    /// <summary>The virtual wheel's turn, −1..1.</summary>
    public float WheelAngle { get; private set; }

    public CarInput Read(SteeringScheme scheme)
    {
        // Keys and buttons win over the analogue stick, which wins over the pointer schemes.
        var keys = Held(DrivingActions.SteerRight) - Held(DrivingActions.SteerLeft);
        var stick = GameInput.Axis("Horizontal");
        var steer = keys != 0f ? keys : stick != 0f ? stick : scheme switch
        {
            SteeringScheme.Tilt => Math.Clamp((GameInput.Pointer.X - CanvasCentreX) / TiltFullLockPixels, -1f, 1f),
            SteeringScheme.Wheel => TurnWheel(),
            _ => 0f,
        };
        var pedal = GameInput.Axis("Vertical");
        return new CarInput(
            MathF.Max(Held(DrivingActions.Throttle), MathF.Max(0f, pedal)),
            MathF.Max(Held(DrivingActions.Brake), MathF.Max(0f, -pedal)),
            steer,
            GameInput.IsDown(DrivingActions.Handbrake),
            GameInput.IsDown(DrivingActions.Nitrous));
    }

    private float TurnWheel()
    {
        if (GameInput.PointerPressed)
        {
            _grabX = GameInput.Pointer.X;
            _grabAngle = WheelAngle;
        }
        WheelAngle = GameInput.PointerDown
            ? Math.Clamp(_grabAngle + (GameInput.Pointer.X - _grabX) / WheelFullLockPixels, -1f, 1f)
            : 0f;
        return WheelAngle;
    }

    private static float Held(InputAction action) => GameInput.IsDown(action) ? 1f : 0f;
}
