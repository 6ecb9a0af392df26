using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes.Levels;
using NewFish.Scenes.Prison;

namespace NewFish.Scenes;

/// <summary>
/// Points the player at what the level wants next: one marker, shown on the minimap with the goal's mark and
/// pointed at on the screen, that sits on the level's current goal (<see cref="LevelGoals"/>) and, in a
/// kill-count level with fewer than <see cref="MarkEnemiesBelow"/> enemies left, on the nearest of them.
/// When what is pointed at is not in a straight clear line, the screen points at the next corner of a walkable
/// way to it instead (<see cref="GuideRoute"/>, looked for again every <see cref="RouteSeconds"/>), and the
/// minimap draws the way. It also holds the minimap off the screen while a cut scene plays or before the player
/// is placed.
/// </summary>
public sealed class LevelGuide : Component
{
    public const string MarkerName = "GoalMarker";

    /// <summary>The object that stands at the way's next corner while the goal is round a wall.</summary>
    public const string CornerName = "RouteCorner";

    /// <summary>Seconds between two searches of the way while the goal stays the same.</summary>
    public const float RouteSeconds = 0.5f;

    /// <summary>Counted enemies left below which the nearest one is marked.</summary>
    public const int MarkEnemiesBelow = 4;

    /// <summary>How near the player must come to a goal passed by reaching it, in metres.</summary>
    public const float ReachDistance = 2.5f;

    /// <summary>Way points linked a frame while the level opens: about a millisecond's tests.</summary>
    private const int LinkRowsPerFrame = 4;

    private static readonly Color GoalColor = new(1f, 0.86f, 0.2f);
    private static readonly Color TargetColor = new(1f, 0.25f, 0.2f);

    private readonly List<Goal> goals = new(4);
    private int current;
    private Gameplay_Script_Handler? session;
    private MinimapIcon? icon;
    private MinimapIcon? corner;
    private MinimapView? view;
    private GuideRoute? route;
    private readonly List<Vector3> way = new(16);
    private GameObject? routedTo;
    private float routeClock;

    /// <summary>What the marker sits on now (a goal object or an enemy), or null when nothing is pointed at.</summary>
    public GameObject? Pointed { get; private set; }

    /// <summary>The marker's mark now: <see cref="MinimapMark.Goal"/> or <see cref="MinimapMark.Target"/>.</summary>
    public MinimapMark Mark => icon?.Mark ?? MinimapMark.Dot;

    /// <summary>Where the screen points the player now: the next corner of the way, or what is pointed at; null when nothing is.</summary>
    public Vector3? Next { get; private set; }

    /// <summary>True while the screen points at a corner of the way rather than at the goal itself.</summary>
    public bool Routed { get; private set; }

    /// <summary>A hidden map icon of the guide's own, in the goal's colour.</summary>
    private MinimapIcon MapIcon(string name, MinimapMark mark, float size)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var made = holder.AddComponent<MinimapIcon>();
        made.Mark = mark;
        made.Pointed = true;
        made.Color = GoalColor;
        made.Size = size;
        holder.SetActive(false);
        return made;
    }

    protected override void Start()
    {
        session = Gameplay_Script_Handler.gsh;
        icon = MapIcon(MarkerName, MinimapMark.Goal, 14f);
        corner = MapIcon(CornerName, MinimapMark.Waypoint, 10f);
        if (!session.Exists())
        {
            return;
        }

        route = BuildRoute();

        view = session.miniMap.Exists() ? session.miniMap.GetComponent<MinimapView>() : null;
        var root = session.levelHandler.Exists() ? session.levelHandler.GameObject : null;
        foreach (var entry in LevelGoals.For(session.selectedLevel_Prefs))
        {
            var found = root is null ? null : FindPath(root, entry.Name);
            if (found is null)
            {
                Log.Warning("LevelGuide: level " + session.LevelNumberText + " has no goal \"" + entry.Name + "\"; it is skipped");
                continue;
            }

            goals.Add(new Goal(found, entry.PassedOnReach));
        }
    }

    protected override void Update()
    {
        if (!session.Exists() || icon is null)
        {
            return;
        }

        // The way points are linked a few a frame while the level opens, well before the player has the controls.
        if (route is { Ready: false })
        {
            route.Link(LinkRowsPerFrame);
        }

        var player = session.playerTransform;
        var playing = player.Exists() && player.ActiveInHierarchy;
        if (view.Exists())
        {
            view.Suppressed = !playing || CutScenePlaying(session.levelHandler);
        }

        var target = LastEnemy(playing ? player!.Transform.Position : Vector3.Zero);
        GameObject? at = null;
        if (target is not null)
        {
            at = target.GameObject;
            icon.Mark = MinimapMark.Target;
            icon.Color = TargetColor;
        }
        else if (CurrentGoal(playing ? player : null) is { } goal)
        {
            at = goal;
            icon.Mark = MinimapMark.Goal;
            icon.Color = GoalColor;
        }

        Pointed = at;
        var marker = icon.GameObject;
        if (at is null || session.level_complete_or_fail_event)
        {
            Show(marker, false);
            Show(corner!.GameObject, false);
            Next = null;
            Routed = false;
            routedTo = null;
            icon.Route = null;
            return;
        }

        // Once the player has had the controls, the goal is still followed while they are hidden (an outcome's
        // delay, a dialog) but not shown: a pointer left over a knock-out or a won level reads as more to do.
        var shown = session.ControlsShown || !session.ControlsHandedOver;
        marker.Transform.Position = at.Transform.Position;
        Show(marker, shown);
        if (playing)
        {
            FollowWay(player!.Transform.Position, at);
        }

        Next = Routed ? way[0] : at.Transform.Position;
        icon.Pointed = !Routed;
        icon.Route = Routed ? way : null;
        corner!.Transform.Position = Routed ? way[0] : at.Transform.Position;
        Show(corner.GameObject, Routed && shown);
    }

    /// <summary>
    /// Looks for the way again when the goal changed, the player reached the next corner, or the last search is
    /// <see cref="RouteSeconds"/> old; between searches the way stands.
    /// </summary>
    private void FollowWay(Vector3 from, GameObject at)
    {
        routeClock -= Time.DeltaTime;
        var reachedCorner = Routed && Mathx.Flat(way[0] - from).Length() <= GuideRoute.CornerReach;
        if (route is null || (ReferenceEquals(at, routedTo) && routeClock > 0f && !reachedCorner))
        {
            return;
        }

        routedTo = at;
        routeClock = RouteSeconds;
        way.Clear();
        Routed = false;
        if (!route.Find(from, at.Transform.Position) || route.Straight)
        {
            // In a straight line, or no way over the points: the goal itself.
            return;
        }

        var corners = route.Corners;
        for (var i = 0; i < corners.Length - 1; i++)
        {
            way.Add(corners[i]);
        }

        Routed = way.Count > 0;
    }

    /// <summary>The compound's way points linked for the guide, or null in a scene without them.</summary>
    private static GuideRoute? BuildRoute()
    {
        var group = GameObject.Find(PrisonNavigation.GroupName);
        if (group is null)
        {
            return null;
        }

        var points = new Vector3[group.Transform.ChildCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = group.Transform.GetChild(i).Position;
        }

        return new GuideRoute(points);
    }

    private static void Show(GameObject go, bool on)
    {
        if (go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }

    /// <summary>The first goal not yet passed while it is live, else null (it may not have come on yet).</summary>
    private GameObject? CurrentGoal(GameObject? player)
    {
        while (current < goals.Count)
        {
            var goal = goals[current];
            var state = goal.Look(player);
            if (state == GoalState.Passed)
            {
                current++;
                continue;
            }

            return state == GoalState.Live ? goal.Object : null;
        }

        return null;
    }

    /// <summary>In a kill-count level with few enemies left, the nearest one still standing that counts.</summary>
    private AICharacter? LastEnemy(Vector3 from)
    {
        var s = session!;
        var level = s.selectedLevel_Prefs;
        if (!Gameplay_Script_Handler.IsKillCountLevel(level) || s.totalNumber_Enemies <= 0 || s.totalNumber_Enemies >= MarkEnemiesBelow)
        {
            return null;
        }

        AICharacter? best = null;
        var bestDistance = float.MaxValue;
        var ais = s.aiControllers;
        for (var i = 0; i < ais.Count; i++)
        {
            var ai = ais[i];
            if (!ai.Exists() || ai.IsDead || !ai.GameObject.ActiveInHierarchy || !Counts(level, ai))
            {
                continue;
            }

            var d = Mathx.Flat(ai.Transform.Position - from).LengthSquared();
            if (d < bestDistance)
            {
                best = ai;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Whether felling this character lowers the level's count, and it is one the player fights.</summary>
    private static bool Counts(int level, AICharacter ai)
    {
        var tag = ai.Tag;
        var counted = level switch
        {
            5 or 11 => tag is "Boss_Guards" or "Enemy_Nazi",
            9 => tag.Contains("Nazi", StringComparison.Ordinal),
            _ => true,
        };
        return counted && ai.Sensor.DetectionTags.Contains("Player");
    }

    private static bool CutScenePlaying(LevelHandler? level)
    {
        if (!level.Exists())
        {
            return false;
        }

        var scenes = level.CutScenes;
        for (var i = 0; i < scenes.Length; i++)
        {
            if (scenes[i].Exists() && scenes[i]!.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object at <paramref name="path"/>: its first name anywhere in the level, the rest below it.</summary>
    private static GameObject? FindPath(GameObject root, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = LevelScripting.Find(root, slash < 0 ? path : path[..slash]);
        return head is null || slash < 0 ? head : head.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    private enum GoalState
    {
        Waiting,
        Live,
        Passed,
    }

    /// <summary>
    /// One goal object. It is live while active with its trigger on (a character: while alive), and passed once
    /// it was live and no longer is, or, for one passed by reaching it, once the player comes near.
    /// </summary>
    private sealed class Goal(GameObject target, bool passedOnReach)
    {
        private readonly Collider? trigger = target.GetComponent<BoxCollider>() is { IsTrigger: true } box ? box : null;
        private readonly KitCharacter? character = target.GetComponent<KitCharacter>();
        private bool wasLive;
        private bool passed;

        public GameObject Object => target;

        public GoalState Look(GameObject? player)
        {
            if (passed)
            {
                return GoalState.Passed;
            }

            var live = target.Exists() && target.ActiveInHierarchy && (trigger is null || trigger.Enabled)
                && (character is null || !character.IsDead);
            var reached = live && passedOnReach && player is not null && Reached(player.Transform.Position);
            if (reached || (wasLive && !live) || (character is not null && character.IsDead))
            {
                passed = true;
                return GoalState.Passed;
            }

            wasLive |= live;
            return live ? GoalState.Live : GoalState.Waiting;
        }

        /// <summary>Near the goal, or inside its volume (a wide one may hold the player farther off).</summary>
        private bool Reached(Vector3 at) =>
            Mathx.Flat(at - target.Transform.Position).Length() <= ReachDistance
            || (trigger is not null && trigger.Bounds.Contains(at + new Vector3(0f, 0.5f, 0f)));
    }
}
