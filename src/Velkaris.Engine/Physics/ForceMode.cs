namespace Velkaris.Engine.Physics;

/// <summary>How a force argument is read: over one step (N), as an instant impulse (N·s), or mass-free.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting for one physics step.</summary>
    Force,
    /// <summary>m/s², acting for one physics step whatever the mass.</summary>
    Acceleration,
    /// <summary>N·s, at once.</summary>
    Impulse,
    /// <summary>m/s, at once whatever the mass.</summary>
    VelocityChange,
}
