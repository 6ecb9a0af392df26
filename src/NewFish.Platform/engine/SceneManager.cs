namespace NewFish.Platform.Engine;

/// <summary>
/// The scene list and scene loading. A load replaces every object not marked to survive. Synchronous loads
/// take effect at the end of the current frame (at once when called between frames); asynchronous ones on a later frame.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneDefinition> Definitions = new();

    /// <summary>
    /// Raised after a scene's objects have woken and been enabled, before their first frame.
    /// <see cref="GameLoop.Reset"/> drops every subscriber: a host subscribes after the reset (inside its boot).
    /// </summary>
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCountInBuildSettings => Definitions.Count;

    public static IReadOnlyList<SceneDefinition> SceneList => Definitions;

    /// <summary>Adds or replaces the scene at a build index.</summary>
    public static void Register(int buildIndex, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Definitions.RemoveAll(d => d.BuildIndex == buildIndex || d.Name == name);
        Definitions.Add(new SceneDefinition(buildIndex, name, build));
        Definitions.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public static Scene GetActiveScene() => World.ActiveScene;

    public static void LoadScene(string name)
    {
        var def = Lookup(name);
        if (def is not null)
        {
            World.RequestLoad(def);
        }
    }

    public static void LoadScene(int buildIndex)
    {
        var def = Lookup(buildIndex);
        if (def is not null)
        {
            World.RequestLoad(def);
        }
    }

    /// <summary>Starts an asynchronous load; null (with an error line) for an unknown scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        var def = Lookup(name);
        return def is null ? null : World.RequestLoadAsync(def);
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        var def = Lookup(buildIndex);
        return def is null ? null : World.RequestLoadAsync(def);
    }

    internal static void RaiseSceneLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal static void Reset()
    {
        Definitions.Clear();
        SceneLoaded = null;
    }

    private static SceneDefinition? Lookup(string name)
    {
        foreach (var d in Definitions)
        {
            if (d.Name == name)
            {
                return d;
            }
        }

        Log.Error($"Scene '{name}' is not in the scene list; nothing loaded");
        return null;
    }

    private static SceneDefinition? Lookup(int index)
    {
        foreach (var d in Definitions)
        {
            if (d.BuildIndex == index)
            {
                return d;
            }
        }

        Log.Error($"Scene index {index} is not in the scene list; nothing loaded");
        return null;
    }
}
