namespace NewFish.Platform.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the scene list; -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    public override string ToString() => Name;

    internal void AddRoot(GameObject go)
    {
        if (!RootList.Contains(go))
        {
            RootList.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => RootList.Remove(go);
}
