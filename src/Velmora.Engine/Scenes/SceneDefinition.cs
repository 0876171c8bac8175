namespace Velmora.Engine;

/// <summary>A registered scene: how to get it ready in the background and how to build it.</summary>
/// <param name="Name">The name the scene is loaded by.</param>
/// <param name="Build">Creates the scene's objects; they wake once it returns.</param>
/// <param name="Preload">Background work that must finish before the scene can be built, if any.</param>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<Task>? Preload = null);
