namespace Velkaris.Engine.Rendering;

/// <summary>The 2D layers the current runtime's renderer draws over the 3D view, lowest order first. Main thread only.</summary>
public static class Overlays
{
    public static void Add(IOverlay overlay) => RenderWorld.Current.AddOverlay(overlay);
    public static void Remove(IOverlay overlay) => RenderWorld.Current.RemoveOverlay(overlay);
}
