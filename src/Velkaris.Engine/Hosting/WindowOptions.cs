namespace Velkaris.Engine.Hosting;

/// <summary>How the game window opens. The window itself is never multisampled: levels that smooth edges draw off-screen.</summary>
/// <param name="HoldFirstView">The first view waits on the camera's clear colour until its programs are built (<see cref="Rendering.RaylibRenderer.HoldFirstView"/>).</param>
public sealed record WindowOptions(string Title = "Velkaris", int Width = 1280, int Height = 720, bool Resizable = true, bool HoldFirstView = false);
