using System.Runtime.CompilerServices;

namespace NewFish.Platform.Engine;

/// <summary>
/// Trigger detection and queries over the enabled colliders. Colliders that do not move sit in uniform grids
/// (solids and triggers apart) that change only when one of them moves; moving triggers are placed in a grid
/// every frame. Only pairs with a trigger on one side can raise a call, so a moving solid looks up triggers
/// alone and a crowd of character capsules never tests one body against another. Trigger enter/leave comes
/// from comparing this frame's overlapping pairs with last frame's.
/// </summary>
public static class Physics
{
    /// <summary>Edge of a grid cell in world units: about a room's corner, a few characters wide.</summary>
    internal const float CellSize = 4f;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private const float Skin = 1e-4f;

    private static readonly SpatialGrid StaticSolids = new(CellSize);
    private static readonly SpatialGrid StaticTriggers = new(CellSize);
    private static readonly SpatialGrid MovingTriggers = new(CellSize);
    private static readonly List<Collider> Statics = new(256);
    private static readonly List<Collider> Movers = new(64);

    // Moving colliders that are not character capsules: what a look past the characters still has to test.
    private static readonly List<Collider> MovingBodies = new(16);
    private static readonly List<Collider> StepScratch = new(64);
    private static readonly List<Collider> QueryScratch = new(64);
    private static readonly List<Collider> MoveScratch = new(64);
    private static readonly List<ColliderPair> Entered = new(32);
    private static readonly List<ColliderPair> Exited = new(32);
    private static readonly List<Collider2D> Zones = new(16);
    private static readonly List<UiRect> ZoneRects = new(16);
    private static HashSet<ColliderPair> pairs = new(256);
    private static HashSet<ColliderPair> lastPairs = new(256);
    private static HashSet<ColliderPair> pairs2D = new(16);
    private static HashSet<ColliderPair> lastPairs2D = new(16);

    // The UI layout the zones were last compared under, when every zone lay on a UI element (-1: compare again).
    private static int zonesLayoutVersion = -1;
    private static int bodyVersion;
    private static int classifiedVersion;

    /// <summary>Number of enabled 3D colliders.</summary>
    public static int ColliderCount => Statics.Count + Movers.Count;

    /// <summary>
    /// While it returns true, 3D triggers report nothing: no pair is kept, so whatever still overlaps when the
    /// hold ends enters then. A game holds them while the player has no controls yet. An engine reset removes it.
    /// </summary>
    public static Func<bool>? TriggersHeld { get; set; }

    /// <summary>Trigger pairs overlapping at the last step.</summary>
    internal static int PairCount => pairs.Count;

    /// <summary>
    /// The nearest solid (non-trigger) collider along a ray, within <paramref name="maxDistance"/>, on an object
    /// whose layer is in <paramref name="layerMask"/> (bit n for layer n). A collider that contains the origin is
    /// not hit, so a character can look out of its own capsule.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Cast(origin, direction, out hit, maxDistance, layerMask, includeCharacters: true);

    /// <summary>
    /// Like <see cref="Raycast"/>, but looks through character capsules (<see cref="CharacterController"/>s):
    /// the nearest wall or other solid behind any number of characters. It tests the scenery the ray crosses
    /// and the few moving bodies that are not characters, so its cost does not grow with a crowd.
    /// </summary>
    public static bool RaycastPastCharacters(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Cast(origin, direction, out hit, maxDistance, layerMask, includeCharacters: false);

    /// <summary>
    /// A ball of <paramref name="radius"/> swept from <paramref name="origin"/> along a direction, past character
    /// capsules: the first solid it touches, within <paramref name="maxDistance"/> of travel. The hit's distance is
    /// how far the ball's centre got. A solid the ball already touches at the start is met by the centre line alone,
    /// so a ball starting against a wall can still leave it. Box corners count as square (a little early).
    /// </summary>
    public static bool SphereCastPastCharacters(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || !(radius >= 0f) || !float.IsFinite(radius) || !(maxDistance >= 0f))
        {
            return false;
        }

        var dir = direction / len;
        var reach = MathF.Min(maxDistance, 1e6f);
        var end = origin + (dir * reach);
        var r = new Vector3(radius);
        var sweep = new Bounds(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
        Collider? best = null;
        var bestDistance = reach;
        var bestNormal = Vector3.Zero;
        QueryScratch.Clear();
        StaticSolids.Query(sweep, QueryScratch);
        for (var i = 0; i < QueryScratch.Count; i++)
        {
            var c = QueryScratch[i];
            RefreshStatic(c);
            SweepTest(c, layerMask, origin, dir, radius, ref best, ref bestDistance, ref bestNormal);
        }

        QueryScratch.Clear();
        for (var i = 0; i < MovingBodies.Count; i++)
        {
            var c = MovingBodies[i];
            c.Shape = c.ComputeShape();
            SweepTest(c, layerMask, origin, dir, radius, ref best, ref bestDistance, ref bestNormal);
        }

        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best, origin + (dir * bestDistance), bestNormal, bestDistance);
        return true;
    }

    private static void SweepTest(Collider c, int layerMask, Vector3 origin, Vector3 dir, float radius, ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        if (c.IsTrigger || !OnLayer(c, layerMask))
        {
            return;
        }

        // The ball against a shape is the centre against the shape grown by the ball's radius.
        var grown = c.Shape;
        var r = new Vector3(radius);
        grown.Bounds = new Bounds(grown.Bounds.Min - r, grown.Bounds.Max + r);
        if (grown.Kind == ShapeKind.Box)
        {
            grown.Half += r;
        }
        else
        {
            grown.Radius += radius;
        }

        if (!grown.Bounds.Intersects(new Bounds(Vector3.Min(origin, origin + (dir * bestDistance)), Vector3.Max(origin, origin + (dir * bestDistance)))))
        {
            return;
        }

        var startsTouching = grown.Kind == ShapeKind.Box
            ? Vector3.Abs(grown.ToLocal(origin)) is var local && local.X <= grown.Half.X && local.Y <= grown.Half.Y && local.Z <= grown.Half.Z
            : (Geometry.ClosestOnSegment(origin, grown.P0, grown.P1) - origin).LengthSquared() <= grown.Radius * grown.Radius;
        var shape = startsTouching ? c.Shape : grown;
        if (Geometry.Raycast(shape, origin, dir, bestDistance, out var d, out var n) && (best is null || d < bestDistance))
        {
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
    }

    private static bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeCharacters)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        var dir = direction / len;
        var reach = MathF.Min(maxDistance, 1e6f);
        var inv = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        var end = origin + (dir * reach);
        var rayBounds = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));

        Collider? best = null;
        var bestDistance = reach;
        var bestNormal = Vector3.Zero;
        QueryScratch.Clear();
        StaticSolids.Query(rayBounds, QueryScratch);
        for (var i = 0; i < QueryScratch.Count; i++)
        {
            RayTest(QueryScratch[i], refresh: true, layerMask, origin, dir, inv, ref best, ref bestDistance, ref bestNormal);
        }

        var moving = includeCharacters ? Movers : MovingBodies;
        for (var i = 0; i < moving.Count; i++)
        {
            RayTest(moving[i], refresh: false, layerMask, origin, dir, inv, ref best, ref bestDistance, ref bestNormal);
        }

        QueryScratch.Clear();
        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best, origin + (dir * bestDistance), bestNormal, bestDistance);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders that overlap a sphere and returns how many it wrote (at
    /// most the array's length). Only objects on layers in <paramref name="layerMask"/>; triggers are left out
    /// unless asked for.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            return 0;
        }

        var sphere = WorldShape.Capsule(center, center, radius);
        var count = 0;
        QueryScratch.Clear();
        StaticSolids.Query(sphere.Bounds, QueryScratch);
        if (includeTriggers)
        {
            StaticTriggers.Query(sphere.Bounds, QueryScratch);
        }

        for (var i = 0; i < QueryScratch.Count && count < results.Length; i++)
        {
            var c = QueryScratch[i];
            RefreshStatic(c);
            if ((includeTriggers || !c.IsTrigger) && OnLayer(c, layerMask) && Geometry.Overlaps(sphere, c.Shape))
            {
                results[count++] = c;
            }
        }

        QueryScratch.Clear();
        for (var i = 0; i < Movers.Count && count < results.Length; i++)
        {
            var c = Movers[i];
            c.Shape = c.ComputeShape();
            if ((includeTriggers || !c.IsTrigger) && OnLayer(c, layerMask) && Geometry.Overlaps(sphere, c.Shape))
            {
                results[count++] = c;
            }
        }

        return count;
    }

    /// <summary>
    /// Whether a capsule from <paramref name="a"/> to <paramref name="b"/> touches solid scenery: the colliders
    /// that do not move, characters and triggers left out. A path search asks it for every cell it tries.
    /// </summary>
    internal static bool OverlapsScenery(Vector3 a, Vector3 b, float radius)
    {
        var capsule = WorldShape.Capsule(a, b, radius);
        QueryScratch.Clear();
        StaticSolids.Query(capsule.Bounds, QueryScratch);
        var hit = false;
        for (var i = 0; i < QueryScratch.Count && !hit; i++)
        {
            var c = QueryScratch[i];
            RefreshStatic(c);
            hit = !c.IsTrigger && Geometry.Overlaps(capsule, c.Shape);
        }

        QueryScratch.Clear();
        return hit;
    }

    // ---- registration (from the colliders' enable/disable) ----
    internal static void Register(Collider c)
    {
        if (IsListed(c))
        {
            return;
        }

        c.Registered = true;
        c.Moving = FollowsBody(c);
        Add(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!IsListed(c))
        {
            return;
        }

        Remove(c);
        c.Registered = false;
    }

    internal static void Register(Collider2D c)
    {
        if (!Zones.Contains(c))
        {
            c.Registered = true;
            Zones.Add(c);
        }
    }

    internal static void Unregister(Collider2D c)
    {
        c.Registered = false;
        Zones.Remove(c);
    }

    /// <summary>
    /// Asks the lists rather than the flag alone: a clone of a registered collider starts with a copy of
    /// its template's bookkeeping.
    /// </summary>
    private static bool IsListed(Collider c)
    {
        var list = c.Moving ? Movers : Statics;
        return c.Registered && (uint)c.ListIndex < (uint)list.Count && ReferenceEquals(list[c.ListIndex], c);
    }

    /// <summary>A body appeared or went away: colliders are sorted into moving and not moving again.</summary>
    internal static void BodiesChanged() => bodyVersion++;

    private static void Add(Collider c)
    {
        var list = c.Moving ? Movers : Statics;
        c.ListIndex = list.Count;
        list.Add(c);
        c.Shape = c.ComputeShape();
        c.TransformStamp = StampOf(c.Transform);
        c.ShapeDirty = false;
        if (!c.Moving)
        {
            c.InTriggerGrid = c.IsTrigger;
            GridOf(c).Insert(c, c.Shape.Bounds);
        }
        else if (c is not CharacterController)
        {
            MovingBodies.Add(c);
        }
    }

    private static void Remove(Collider c)
    {
        var list = c.Moving ? Movers : Statics;
        var i = c.ListIndex;
        var last = list[^1];
        list[i] = last;
        last.ListIndex = i;
        list.RemoveAt(list.Count - 1);
        c.ListIndex = -1;
        if (!c.Moving)
        {
            GridOf(c).Remove(c);
        }
        else if (c is not CharacterController)
        {
            MovingBodies.Remove(c);
        }
    }

    private static SpatialGrid GridOf(Collider c) => c.InTriggerGrid ? StaticTriggers : StaticSolids;

    /// <summary>A collider became a trigger or stopped being one: a non-moving one changes grids.</summary>
    internal static void TriggerChanged(Collider c)
    {
        if (IsListed(c) && !c.Moving && c.InTriggerGrid != c.IsTrigger)
        {
            GridOf(c).Remove(c);
            c.InTriggerGrid = c.IsTrigger;
            GridOf(c).Insert(c, c.Shape.Bounds);
        }
    }

    private static bool FollowsBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody or CharacterController && list[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Reclassify()
    {
        classifiedVersion = bodyVersion;
        StepScratch.Clear();
        StepScratch.AddRange(Statics);
        StepScratch.AddRange(Movers);
        for (var i = 0; i < StepScratch.Count; i++)
        {
            var c = StepScratch[i];
            var moving = FollowsBody(c);
            if (moving != c.Moving)
            {
                Remove(c);
                c.Moving = moving;
                Add(c);
            }
        }

        StepScratch.Clear();
    }

    /// <summary>Brings a non-moving collider's shape and grid cells up to date if its transform chain changed.</summary>
    private static void RefreshStatic(Collider c)
    {
        var stamp = StampOf(c.Transform);
        if (stamp == c.TransformStamp && !c.ShapeDirty)
        {
            return;
        }

        c.TransformStamp = stamp;
        c.ShapeDirty = false;
        c.Shape = c.ComputeShape();
        var grid = GridOf(c);
        if (grid.CellsChange(c, c.Shape.Bounds))
        {
            grid.Remove(c);
            grid.Insert(c, c.Shape.Bounds);
        }
    }

    /// <summary>Changes whenever the transform or one of its ancestors changes or is re-parented.</summary>
    private static long StampOf(Transform t)
    {
        var h = 17L;
        for (var x = t; x is not null; x = x.Parent)
        {
            h = (h * 1_000_003L) ^ ((long)x.Version << 32) ^ RuntimeHelpers.GetHashCode(x);
        }

        return h;
    }

    // ---- the frame's step ----
    internal static void Step()
    {
        if (classifiedVersion != bodyVersion)
        {
            Reclassify();
        }

        for (var i = 0; i < Statics.Count; i++)
        {
            RefreshStatic(Statics[i]);
        }

        MovingTriggers.Clear();
        for (var i = 0; i < Movers.Count; i++)
        {
            var m = Movers[i];
            m.Shape = m.ComputeShape();
            if (m.IsTrigger)
            {
                MovingTriggers.Insert(m, m.Shape.Bounds);
            }
        }

        (lastPairs, pairs) = (pairs, lastPairs);
        pairs.Clear();
        var held = TriggersHeld?.Invoke() == true;
        for (var i = 0; i < Movers.Count && !held; i++)
        {
            // A pair needs a trigger on one side: a moving solid looks up triggers only.
            var m = Movers[i];
            StepScratch.Clear();
            StaticTriggers.Query(m.Shape.Bounds, StepScratch);
            if (m.IsTrigger)
            {
                StaticSolids.Query(m.Shape.Bounds, StepScratch);
            }

            for (var j = 0; j < StepScratch.Count; j++)
            {
                TryPair(m, StepScratch[j]);
            }

            StepScratch.Clear();
            MovingTriggers.Query(m.Shape.Bounds, StepScratch);
            for (var j = 0; j < StepScratch.Count; j++)
            {
                // Each moving pair once: a solid finds its triggers, two triggers meet from the lower-numbered side.
                var other = StepScratch[j];
                if (!m.IsTrigger || other.Id > m.Id)
                {
                    TryPair(m, other);
                }
            }
        }

        StepScratch.Clear();
        Dispatch(pairs, lastPairs, is2D: false);
        Step2D();
    }

    private static void TryPair(Collider a, Collider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && !ReferenceEquals(a.GameObject, b.GameObject) && Geometry.Overlaps(a.Shape, b.Shape))
        {
            pairs.Add(new ColliderPair(a, b));
        }
    }

    private static void Step2D()
    {
        if (Zones.Count == 0 && lastPairs2D.Count == 0)
        {
            return;
        }

        // Zones on UI elements move only with the layout: while it stands, the pairs stand and nothing is due.
        if (zonesLayoutVersion == UI.UiSystem.LayoutVersion)
        {
            return;
        }

        (lastPairs2D, pairs2D) = (pairs2D, lastPairs2D);
        pairs2D.Clear();

        // UI zones are few (a menu's worth), so every pair is compared.
        ZoneRects.Clear();
        var allOnUi = true;
        for (var i = 0; i < Zones.Count; i++)
        {
            ZoneRects.Add(Zones[i].WorldRect);
            allOnUi &= Zones[i].GameObject.GetComponent<RectTransform>() is not null;
        }

        zonesLayoutVersion = allOnUi ? UI.UiSystem.LayoutVersion : -1;

        for (var i = 0; i < Zones.Count; i++)
        {
            var a = ZoneRects[i];
            for (var j = i + 1; j < Zones.Count; j++)
            {
                var b = ZoneRects[j];
                if ((Zones[i].IsTrigger || Zones[j].IsTrigger) &&
                    !ReferenceEquals(Zones[i].GameObject, Zones[j].GameObject) &&
                    a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y)
                {
                    pairs2D.Add(new ColliderPair(Zones[i], Zones[j]));
                }
            }
        }

        Dispatch(pairs2D, lastPairs2D, is2D: true);
    }

    /// <summary>Leaves first, then enters; a pair whose side was switched off by an earlier call is dropped.</summary>
    private static void Dispatch(HashSet<ColliderPair> now, HashSet<ColliderPair> before, bool is2D)
    {
        Entered.Clear();
        Exited.Clear();
        foreach (var p in now)
        {
            if (!before.Contains(p))
            {
                Entered.Add(p);
            }
        }

        foreach (var p in before)
        {
            if (!now.Contains(p))
            {
                Exited.Add(p);
            }
        }

        for (var i = 0; i < Exited.Count; i++)
        {
            var p = Exited[i];
            Notify(p.A.GameObject, p.B, enter: false, is2D);
            Notify(p.B.GameObject, p.A, enter: false, is2D);
        }

        for (var i = 0; i < Entered.Count; i++)
        {
            var p = Entered[i];
            if (!IsLive(p.A) || !IsLive(p.B))
            {
                now.Remove(p);
                continue;
            }

            Notify(p.A.GameObject, p.B, enter: true, is2D);
            Notify(p.B.GameObject, p.A, enter: true, is2D);
        }

        Entered.Clear();
        Exited.Clear();
    }

    private static bool IsLive(Component c) => c switch
    {
        Collider c3 => c3.Registered,
        Collider2D c2 => c2.Registered,
        _ => false,
    };

    /// <summary>Every enabled component of the object hears about the other collider.</summary>
    private static void Notify(GameObject go, Component other, bool enter, bool is2D)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Awoken || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (is2D)
                {
                    if (enter)
                    {
                        c.CallTriggerEnter2D((Collider2D)other);
                    }
                    else
                    {
                        c.CallTriggerExit2D((Collider2D)other);
                    }
                }
                else if (enter)
                {
                    c.CallTriggerEnter((Collider)other);
                }
                else
                {
                    c.CallTriggerExit((Collider)other);
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")}{(is2D ? "2D" : "")} of {c.GetType().Name} on '{go.Name}' failed: {ex}");
            }
        }
    }

    // ---- character movement ----

    /// <summary>
    /// The deepest overlap of a character's capsule with a solid that does not move: the way out (from the
    /// solid towards the character) and how far to go, a hair more than the overlap.
    /// </summary>
    internal static bool ResolveCharacter(CharacterController cc, in WorldShape capsule, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        var deepest = 0f;
        MoveScratch.Clear();
        StaticSolids.Query(capsule.Bounds, MoveScratch);
        for (var i = 0; i < MoveScratch.Count; i++)
        {
            var s = MoveScratch[i];
            RefreshStatic(s);
            if (s.IsTrigger || ReferenceEquals(s.GameObject, cc.GameObject))
            {
                continue;
            }

            if (Geometry.Penetration(capsule, s.Shape, out var n, out var d) && d > deepest)
            {
                deepest = d;
                normal = n;
            }
        }

        MoveScratch.Clear();
        if (deepest <= 0f)
        {
            return false;
        }

        depth = deepest + Skin;
        return true;
    }

    private static void RayTest(Collider c, bool refresh, int layerMask, Vector3 origin, Vector3 dir, Vector3 inv, ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        if (c.IsTrigger || !OnLayer(c, layerMask))
        {
            return;
        }

        if (refresh)
        {
            RefreshStatic(c);
        }
        else
        {
            c.Shape = c.ComputeShape();
        }

        if (Geometry.RayHitsBounds(c.Shape.Bounds, origin, inv, bestDistance) &&
            Geometry.Raycast(c.Shape, origin, dir, bestDistance, out var d, out var n) &&
            (best is null || d < bestDistance))
        {
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
    }

    // A huge finite stand-in for 1/0 keeps the slab test free of 0 * infinity.
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : MathF.CopySign(1e30f, d);

    private static bool OnLayer(Collider c, int layerMask) => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static void Reset()
    {
        TriggersHeld = null;
        foreach (var c in Statics)
        {
            c.Registered = false;
        }

        foreach (var c in Movers)
        {
            c.Registered = false;
        }

        foreach (var z in Zones)
        {
            z.Registered = false;
        }

        Statics.Clear();
        Movers.Clear();
        MovingBodies.Clear();
        Zones.Clear();
        ZoneRects.Clear();
        StaticSolids.Clear();
        StaticTriggers.Clear();
        MovingTriggers.Clear();
        pairs.Clear();
        lastPairs.Clear();
        pairs2D.Clear();
        lastPairs2D.Clear();
        zonesLayoutVersion = -1;
        bodyVersion = 0;
        classifiedVersion = 0;
    }
}
