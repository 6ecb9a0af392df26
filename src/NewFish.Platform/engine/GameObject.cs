namespace NewFish.Platform.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool activeSelf = true;

    /// <summary>Creates an active object in the scene being built, else in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.SceneForNewObjects())
    {
    }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Static geometry never moves after its scene loads; the renderer may merge it.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Layer number for the renderer and physics queries (0 = default).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf || t.GameObject.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    /// <summary>Adds an already-constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AddExisting(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in ComponentList)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this exact name, in any loaded scene.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    /// <summary>The first live component of a type on an active object (inactive too when asked).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : Component => World.FindComponent<T>(includeInactive);

    /// <summary>Clones a template with its children and components; references inside the template point into the clone.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    /// <summary>Keeps the object's root and everything under it alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        World.MarkSurvivor(target.Transform.Root.GameObject);
    }

    public override string ToString() => Name;

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
        World.ComponentAdded(component);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;
}
