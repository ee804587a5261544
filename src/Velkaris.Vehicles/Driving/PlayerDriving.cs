using Velkaris.Engine.Input;

namespace Velkaris.Vehicles.Driving;

/// <summary>Reads the player's keys and pointer as driving controls, in the chosen steering scheme.</summary>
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
        var keys = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        var steer = scheme switch
        {
            SteeringScheme.Tilt => keys != 0f ? keys : Math.Clamp((GameInput.Pointer.X - CanvasCentreX) / TiltFullLockPixels, -1f, 1f),
            SteeringScheme.Wheel => keys != 0f ? keys : TurnWheel(),
            _ => keys,
        };
        return new CarInput(
            Axis(Key.Up, Key.W),
            Axis(Key.Down, Key.S),
            steer,
            GameInput.IsDown(Key.Space),
            GameInput.IsDown(Key.LeftShift));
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

    private static float Axis(Key a, Key b) => GameInput.IsDown(a) || GameInput.IsDown(b) ? 1f : 0f;
}
