namespace Velkaris.Engine.Hosting;

/// <summary>How the game window opens. The window itself is never multisampled: levels that smooth edges draw off-screen.</summary>
public sealed record WindowOptions(string Title = "Velkaris", int Width = 1280, int Height = 720, bool Resizable = true);
