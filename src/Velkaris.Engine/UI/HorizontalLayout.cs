namespace Velkaris.Engine.UI;

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayout() : LinearLayout(vertical: false);
