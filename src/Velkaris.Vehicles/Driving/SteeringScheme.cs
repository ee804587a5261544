namespace Velkaris.Vehicles.Driving;

/// <summary>How the player steers on the desktop.</summary>
public enum SteeringScheme
{
    /// <summary>Arrow keys or A/D.</summary>
    Arrows,
    /// <summary>The pointer's distance from the middle of the screen stands in for tilting a phone.</summary>
    Tilt,
    /// <summary>A virtual wheel turned by dragging the pointer sideways; it centres when let go.</summary>
    Wheel,
}
