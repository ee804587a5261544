using Velkaris.Engine.Core;

namespace Velkaris.Game.Garage;

/// <summary>A garage car's name and its three ratings, each 0..1, shown as bars when the player looks at it.</summary>
public sealed class CarStats : Component
{
    private float _topSpeed;
    private float _accel;
    private float _control;

    public string CarName { get; set; } = "";
    public float TopSpeedValue { get => _topSpeed; set => _topSpeed = Rating(value); }
    public float AccelValue { get => _accel; set => _accel = Rating(value); }
    public float ControlValue { get => _control; set => _control = Rating(value); }

    private static float Rating(float value) => value is >= 0f and <= 1f
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "a car rating is a bar fill from 0 to 1");
}
