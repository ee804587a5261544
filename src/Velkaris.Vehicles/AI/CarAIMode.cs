namespace Velkaris.Vehicles.AI;

public enum CarAIMode
{
    /// <summary>Drive at a moving target as fast as the car will go.</summary>
    Chase,
    /// <summary>Drive a list of points at cruising speed, slowing for the turns.</summary>
    Waypoints,
}
