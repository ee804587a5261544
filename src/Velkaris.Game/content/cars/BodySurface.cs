namespace Velkaris.Game.Content.Cars;

/// <summary>What one cell of a body's skin is.</summary>
internal enum BodySurface
{
    Paint,
    /// <summary>Black pillars between windows.</summary>
    Trim,
    /// <summary>Underside and wheel wells.</summary>
    Underbody,
    /// <summary>The floor and walls of a load bed.</summary>
    Bedliner,
    /// <summary>Bare panel under a detachable part; seen once the part is gone.</summary>
    Primer,
    /// <summary>A window fixed to the body.</summary>
    Glass,
    /// <summary>Nothing: a window that belongs to a detachable part.</summary>
    Open,
}
