/*
 * Searches the world on demand, without an index: each lookup walks the object trees or the
 * component lists. Name, path and tag lookups share one depth-first walk over active objects,
 * first in the active scene and then among the survivors, and give null when nothing matches.
 * Component lookups scan the component lists instead and can include inactive objects.
 */
namespace NewFish.Platform.Engine;

/// <content>Finding objects by name, path or tag, and components by type.</content>
internal static partial class World
{
    public static GameObject? FindByName(string name)
    {
        // A slash turns the name into a path: "A/B" becomes ["A", "B"] and finds a B whose parent
        // is A.
        var path = name.Contains('/', StringComparison.Ordinal) ? name.Split('/') : null;
        return FindActive(name, path, tag: null);
    }

    private static bool MatchesPath(GameObject go, string[] path)
    {
        var t = go.Transform;
        // Compares from the last segment upwards, and the first segment need not be a root: "A/B"
        // also matches the B in X/A/B. If the parents run out before the segments do, t is null
        // and the match fails.
        for (var i = path.Length - 1; i >= 0; i--)
        {
            if (t is null || t.Name != path[i])
            {
                return false;
            }

            t = t.Parent!;
        }

        return true;
    }

    public static GameObject? FindByTag(string tag) => FindActive(name: null, path: null, tag);

    public static GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        ForEachActive(go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
        });
        return [.. list];
    }

    public static T? FindComponent<T>(bool includeInactive)
        where T : Component
    {
        // Components added while an update list is being walked sit in PendingAll until the next
        // merge; looking there too lets a script find one it has just added. All comes first, so
        // the lowest execution order wins, then the oldest.
        return FirstOf<T>(All, includeInactive) ?? FirstOf<T>(PendingAll, includeInactive);
    }

    private static T? FirstOf<T>(List<Component> list, bool includeInactive)
        where T : Component
    {
        foreach (var c in list)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    // Finds run from scripts' Start and Update, so they walk the trees without closures and stop at the first hit.
    private static GameObject? FindActive(string? name, string[]? path, string? tag) =>
        FindActiveIn(ActiveScene, name, path, tag) ?? FindActiveIn(Survivors, name, path, tag);

    private static GameObject? FindActiveIn(Scene scene, string? name, string[]? path, string? tag)
    {
        for (var i = 0; i < scene.RootList.Count; i++)
        {
            var found = FindActiveBelow(scene.RootList[i], name, path, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActiveBelow(GameObject go, string? name, string[]? path, string? tag)
    {
        // An inactive object hides its whole subtree. As the walk starts at a root, checking
        // ActiveSelf at each level amounts to being active in the hierarchy.
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        // One criterion decides: the tag if given, else the path, else the plain name.
        var matches = tag is not null ? go.CompareTag(tag)
            : path is not null ? MatchesPath(go, path)
            : go.Name == name;
        if (matches)
        {
            return go;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveBelow(children[i].GameObject, name, path, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object of the active scene, then of the survivors, depth first.</summary>
    public static void ForEachActive(Action<GameObject> visit)
    {
        foreach (var scene in (Scene[])[ActiveScene, Survivors])
        {
            for (var i = 0; i < scene.RootList.Count; i++)
            {
                VisitSubtree(scene.RootList[i], go =>
                {
                    if (!go.ActiveSelf || go.IsDestroyed)
                    {
                        return false;
                    }

                    visit(go);
                    return true;
                });
            }
        }
    }
}
