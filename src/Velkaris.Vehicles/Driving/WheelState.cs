using System.Numerics;
using Velkaris.Engine.Physics;

namespace Velkaris.Vehicles.Driving;

/// <summary>One wheel as of the last physics step.</summary>
public sealed class WheelState(WheelData stats)
{
    public WheelData Stats { get; } = stats;
    public bool IsGrounded { get; internal set; }
    /// <summary>How far the spring is pushed in from full extension, m.</summary>
    public float Compression { get; internal set; }
    /// <summary>Length of the spring from its mount to the wheel centre, m.</summary>
    public float SpringLength { get; internal set; } = stats.RestLength;
    /// <summary>Force the spring pushes with, N.</summary>
    public float Load { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;
    public bool IsSliding { get; internal set; }
    /// <summary>Speed at which the tyre scrubs over the road while it slides, m/s.</summary>
    public float SlipSpeed { get; internal set; }
    /// <summary>Turn of the wheel about the car's up axis, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Roll of the wheel about its axle, radians, for drawing.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>A dynamic body the wheel stands on; it takes the tyre's reaction.</summary>
    internal Rigidbody? Ground;
}
