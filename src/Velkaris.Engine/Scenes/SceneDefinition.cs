namespace Velkaris.Engine.Scenes;

/// <summary>An entry of the build list: the scene's name and the code that lays it out.</summary>
public sealed record SceneDefinition(string Name, Action Build);
