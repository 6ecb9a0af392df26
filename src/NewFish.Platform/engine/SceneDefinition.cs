namespace NewFish.Platform.Engine;

/// <summary>An entry of the scene list: a name, a build index and the code that builds the scene's content.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);
