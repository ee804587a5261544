namespace Velkaris.Engine.UI;

/// <summary>Where children sit along an axis when they do not fill it: left/top, middle, right/bottom.</summary>
public enum LayoutAlign { Start, Center, End }
