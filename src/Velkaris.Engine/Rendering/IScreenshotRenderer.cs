namespace Velkaris.Engine.Rendering;

/// <summary>A renderer that can save the next frame it draws, interface included.</summary>
public interface IScreenshotRenderer
{
    void RequestScreenshot(string path);
}
