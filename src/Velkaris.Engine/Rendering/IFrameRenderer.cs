namespace Velkaris.Engine.Rendering;

/// <summary>Draws the live scenes once per frame; the headless runtime uses one that draws nothing.</summary>
public interface IFrameRenderer
{
    void Render();
}
