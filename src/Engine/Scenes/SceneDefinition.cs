namespace Steelfire.Engine.Scenes;

/// <summary>A named scene of the build order and the code that builds its contents.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
