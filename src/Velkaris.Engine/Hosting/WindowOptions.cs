namespace Velkaris.Engine.Hosting;

/// <summary>How the game window opens.</summary>
/// <param name="Msaa">4× multisampling; fixed once the window is open.</param>
public sealed record WindowOptions(string Title = "Velkaris", int Width = 1280, int Height = 720, bool Resizable = true, bool Msaa = true);
