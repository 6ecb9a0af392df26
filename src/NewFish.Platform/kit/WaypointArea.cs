namespace NewFish.Platform.Kit;

/// <summary>A patrol route: the children of this object, in order, walked in a loop.</summary>
public sealed class WaypointArea : Component
{
    /// <summary>Seconds a patroller waits at each point.</summary>
    public float WaitTime { get; set; } = 1.5f;

    public int Count => Transform.ChildCount;

    public Vector3 GetPoint(int index) => Transform.GetChild(index).Position;

    /// <summary>Index of the point nearest to a place, or -1 for an empty area.</summary>
    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var d = Vector3.DistanceSquared(Mathx.Flat(GetPoint(i)), Mathx.Flat(position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Builds an area object with one child per point.</summary>
    public static WaypointArea Create(string name, params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var go = new GameObject(name);
        for (var i = 0; i < points.Length; i++)
        {
            var p = new GameObject($"Waypoint {i + 1}");
            p.Transform.SetParent(go.Transform, worldPositionStays: false);
            p.Transform.LocalPosition = points[i];
        }

        return go.AddComponent<WaypointArea>();
    }
}
