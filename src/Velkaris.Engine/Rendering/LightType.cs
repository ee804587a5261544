/*
 * Selects a light's kind; Directional is the zero value, though a new Light starts as Point.
 */
namespace Velkaris.Engine.Rendering;

public enum LightType { Directional, Point }
