using Velkaris.Engine.Rendering;

namespace Velkaris.Testing;

/// <summary>A screen that draws nothing and keeps the paths of the pictures asked of it.</summary>
public sealed class RecordingScreenshotRenderer : IFrameRenderer, IScreenshotRenderer
{
    public List<string> Requested { get; } = new();

    public void Render() { }

    public void RequestScreenshot(string path) => Requested.Add(path);
}
