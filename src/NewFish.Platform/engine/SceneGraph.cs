namespace NewFish.Platform.Engine;

/// <summary>
/// The read-only walk a host's renderer takes each frame: the loaded scenes, their roots
/// (<see cref="Scene.RootObjects"/>), each object's components (<see cref="GameObject.Components"/>) and
/// children (<see cref="Transform.Children"/>). Nothing here allocates.
/// </summary>
public static class SceneGraph
{
    /// <summary>The scene being played.</summary>
    public static Scene Active => World.ActiveScene;

    /// <summary>The objects marked to survive scene loads; drawn after the active scene.</summary>
    public static Scene Survivors => World.Survivors;
}
