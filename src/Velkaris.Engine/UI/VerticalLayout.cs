namespace Velkaris.Engine.UI;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayout() : LinearLayout(vertical: true);
