namespace Velkaris.Engine.Hosting;

/// <summary>How the game window opens.</summary>
/// <param name="Msaa">Opens a 4× multisampled window; the graphics quality level then turns multisampling on or off.</param>
public sealed record WindowOptions(string Title = "Velkaris", int Width = 1280, int Height = 720, bool Resizable = true, bool Msaa = true);
