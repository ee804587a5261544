namespace Velkaris.Engine.UI.Sprites;

/// <summary>Whether a point lies inside a shape; icons use the unit square, y down.</summary>
public delegate bool Shape(float x, float y);
