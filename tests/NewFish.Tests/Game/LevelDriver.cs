using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes.Prison;

namespace NewFish.Tests.Game;

/// <summary>
/// Plays a level of the real gameplay scene the way a person does: it taps the objective dialogs' buttons,
/// then moves with the stick, sprints, locks on and attacks with the player's keys. It reads its goals from the
/// scene: every standing character the player's blows can hurt is a foe, and the compound's way points lead it
/// around walls. It never touches the rules or their switches.
/// </summary>
internal sealed class LevelDriver
{
    // Knee height: benches and crates block the way, table tops do not hide what is behind them.
    private const float Eye = 0.45f;
    private const float StrikeReach = 1.65f;
    private const float LineOfSightRange = 36f;

    private readonly List<Vector3> nodes = [];
    private readonly List<int>[] links;
    private readonly float[] cost;
    private readonly int[] previous;
    private readonly List<int> path = [];
    private readonly bool fight;

    private KitCharacter? foe;
    private Vector3 aim;
    private float planClock;
    private float attackClock;
    private float lockClock;
    private int cycles;
    private string lastRoute = "";
    private float stuckClock;
    private float sidestepClock;
    private float sidestepSign = 1f;
    private Vector3 progressMark;

    private LevelDriver(bool fight)
    {
        this.fight = fight;
        var group = GameObject.Find(PrisonNavigation.GroupName);
        if (group is not null)
        {
            for (var i = 0; i < group.Transform.ChildCount; i++)
            {
                nodes.Add(group.Transform.GetChild(i).Position);
            }
        }

        links = new List<int>[nodes.Count];
        cost = new float[nodes.Count + 1];
        previous = new int[nodes.Count + 1];
        for (var i = 0; i < nodes.Count; i++)
        {
            links[i] = [];
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            for (var j = i + 1; j < nodes.Count; j++)
            {
                if (Vector3.Distance(nodes[i], nodes[j]) <= LineOfSightRange && Clear(nodes[i], nodes[j], null))
                {
                    links[i].Add(j);
                    links[j].Add(i);
                }
            }
        }
    }

    /// <summary>How a run ended.</summary>
    public enum Outcome
    {
        Completed,
        Failed,
        TimedOut,
    }

    public float PlayedSeconds { get; private set; }

    public int Strikes { get; private set; }

    /// <summary>Writes a line of what the driver sees every half second (to the log), for tuning levels.</summary>
    public static bool Trace { get; set; }

    private void TraceLine(Gameplay_Script_Handler session)
    {
        var p = session.playerTransform?.GetComponent<PlayerController>();
        var melee = session.playerTransform?.GetComponent<MeleeManager>();
        var near = 0;
        foreach (var c in KitCharacter.All)
        {
            if (c is AICharacter { IsDead: false } ai && p is not null && Vector3.Distance(ai.Transform.Position, p.Transform.Position) < 4f && ai.CurrentTarget == p)
            {
                near++;
            }
        }

        Log.Info($"driver t={PlayedSeconds:0.0} hp={p?.CurrentHealth:0} st={p?.CurrentStamina:0} pos={p?.Transform.Position} foe={foe?.Name}@{foe?.Transform.Position} gap={(foe is null || p is null ? -1 : Vector3.Distance(foe.Transform.Position, p.Transform.Position)):0.0} aim={aim} strikes={Strikes} attacking={melee?.IsInAttack} lock={session.mainCamera?.GetComponent<LockOnControl>()?.CurrentTarget?.Name} angle={(foe is null || p is null ? -1 : Mathx.Angle(p.FlatForward, Mathx.Flat(foe.Transform.Position - p.Transform.Position))):0} stick={Input.GamepadStick} route={lastRoute} engaged={near} left={session.totalNumber_Enemies}");
    }

    /// <summary>Goes through the objective dialogs, then plays until the level ends or <paramref name="maxSeconds"/> of play pass.</summary>
    public static (Outcome Outcome, LevelDriver Driver) Play(float maxSeconds, bool fight = true)
    {
        var session = WaitForSession();
        ThroughObjectives(session);
        var driver = new LevelDriver(fight);
        var outcome = driver.Run(session, maxSeconds);
        Release();
        return (outcome, driver);
    }

    internal static Gameplay_Script_Handler WaitForSession()
    {
        for (var i = 0; i < 10 && !Gameplay_Script_Handler.gsh.Exists(); i++)
        {
            GameLoop.Step();
        }

        return Gameplay_Script_Handler.gsh ?? throw new InvalidOperationException("no gameplay session");
    }

    /// <summary>Waits for the main objective panel, taps its OK, then the objective dialog's, then waits for the controls.</summary>
    internal static void ThroughObjectives(Gameplay_Script_Handler session)
    {
        Tap(session, session.Objective_Dialoug_Main, "MainObjectiveOkButton");
        Tap(session, session.objective_dailoug, "ObjectiveOkButton");
        for (var i = 0; i < 60 * 5 && !(session.gp_3.Exists() && session.gp_3!.ActiveInHierarchy); i++)
        {
            GameLoop.Step();
        }
    }

    private static void Tap(Gameplay_Script_Handler session, GameObject? panel, string button)
    {
        for (var i = 0; i < 60 * 30 && !(panel.Exists() && panel!.ActiveInHierarchy); i++)
        {
            GameLoop.Step();
        }

        var clicked = false;
        for (var tries = 0; tries < 30 && !clicked; tries++)
        {
            MainThread.Post(() => clicked = UiSystem.ClickNamed(button));
            GameLoop.Step();
        }

        if (!clicked)
        {
            throw new InvalidOperationException($"'{button}' never took a click (level {session.selectedLevel_Prefs})");
        }
    }

    private static void Release()
    {
        Input.GamepadStick = Vector2.Zero;
        Input.SetKey(Key.LeftShift, false);
    }

    private Outcome Run(Gameplay_Script_Handler session, float maxSeconds)
    {
        var frames = (int)(maxSeconds * 60f);
        for (var f = 0; f < frames; f++)
        {
            // The first completion of some levels asks for a rating instead of showing the completion dialog.
            if ((session.level_complete.Exists() && session.level_complete!.ActiveSelf)
                || (session.rate_us_dialoug.Exists() && session.rate_us_dialoug!.ActiveSelf))
            {
                return Outcome.Completed;
            }

            if (session.level_fail.Exists() && session.level_fail!.ActiveSelf)
            {
                return Outcome.Failed;
            }

            Steer(session);
            if (Trace && f % 30 == 0)
            {
                TraceLine(session);
            }

            GameLoop.Step();
            PlayedSeconds += Time.FixedStep;
        }

        return Outcome.TimedOut;
    }

    private void Steer(Gameplay_Script_Handler session)
    {
        const float dt = Time.FixedStep;
        var playerObject = session.playerTransform;
        if (!playerObject.Exists() || playerObject!.GetComponent<PlayerController>() is not { IsDead: false } player)
        {
            Release();
            return;
        }

        var melee = playerObject.GetComponent<MeleeManager>()!;
        var lockOn = session.mainCamera.Exists() ? session.mainCamera!.GetComponent<LockOnControl>() : null;
        var here = player.Transform.Position;
        planClock -= dt;
        attackClock -= dt;
        lockClock -= dt;
        sidestepClock -= dt;

        if (planClock <= 0f || !Standing(foe, melee))
        {
            planClock = 0.3f;
            foe = ChooseFoe(here, melee, lockOn);
            aim = foe is null ? here : NextStep(here, foe);
        }

        if (foe is null)
        {
            Release();
            return;
        }

        var toFoe = Mathx.Flat(foe.Transform.Position - here);
        var gap = toFoe.Length();
        var direction = Vector3.Zero;
        var sprint = false;
        if (gap > StrikeReach - 0.25f)
        {
            var toAim = Mathx.Flat(aim - here);
            direction = toAim.LengthSquared() > 1e-4f ? Vector3.Normalize(toAim) : Vector3.Normalize(toFoe);
            sprint = gap > 7f && player.CurrentStamina > player.MaxStamina * 0.3f;
            direction = Unstick(here, direction, dt);
        }
        else if (gap > 1e-3f)
        {
            // In reach: only nudge round to face the foe, and strike.
            direction = Vector3.Normalize(toFoe) * 0.12f;
            stuckClock = 0f;
            progressMark = here;
        }

        if (fight && lockOn is not null && lockClock <= 0f)
        {
            if (!lockOn.IsLockingOn && gap < 8f)
            {
                Input.Tap(Key.Tab);
                lockClock = 0.6f;
                cycles = 0;
            }
            else if (lockOn.IsLockingOn && lockOn.CurrentTarget != foe.Transform)
            {
                // Locked on to someone else: step through the targets, and let go when the foe is not among them.
                Input.Tap(cycles < 4 ? Key.E : Key.Tab);
                lockClock = cycles < 4 ? 0.25f : 2f;
                cycles = cycles < 4 ? cycles + 1 : 0;
            }
        }

        if (fight && gap <= StrikeReach && attackClock <= 0f && !melee.IsInAttack
            && Mathx.Angle(player.FlatForward, toFoe) < 45f)
        {
            Input.Tap(Key.J);
            Strikes++;
            attackClock = 0.2f;
        }

        if (!fight && gap <= StrikeReach + 0.5f)
        {
            direction = Vector3.Zero;
        }

        Input.SetKey(Key.LeftShift, sprint);
        Input.GamepadStick = Stick(direction, session.mainCamera);
    }

    /// <summary>Turns a flat world direction into stick axes as seen from the camera.</summary>
    private static Vector2 Stick(Vector3 direction, GameObject? camera)
    {
        var forward = Vector3.UnitZ;
        if (camera.Exists())
        {
            var f = Mathx.Flat(camera!.Transform.Forward);
            if (f.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(f);
            }
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    /// <summary>When the player has made no headway for a while, it steps aside for a moment.</summary>
    private Vector3 Unstick(Vector3 here, Vector3 direction, float dt)
    {
        if (sidestepClock > 0f)
        {
            return Vector3.Normalize(direction + (new Vector3(direction.Z, 0f, -direction.X) * sidestepSign * 1.5f));
        }

        stuckClock += dt;
        if (stuckClock >= 1.2f)
        {
            if (Vector3.Distance(here, progressMark) < 0.6f)
            {
                sidestepClock = 0.7f;
                sidestepSign = -sidestepSign;
            }

            stuckClock = 0f;
            progressMark = here;
        }

        return direction;
    }

    private static bool Standing(KitCharacter? c, MeleeManager melee) =>
        c.Exists() && !c!.IsDead && c.GameObject.ActiveInHierarchy && melee.HitDamageTags.Contains(c.GameObject.Tag);

    /// <summary>The locked-on foe when there is one, else the nearest standing character the player can hurt (out of sight counts double).</summary>
    private KitCharacter? ChooseFoe(Vector3 here, MeleeManager melee, LockOnControl? lockOn)
    {
        // Lock-on turns the player to its target, so that is the one to fight while it is near.
        if (lockOn is { IsLockingOn: true, CurrentTarget: { } locked } && locked.GameObject.GetComponent<KitCharacter>() is { } held
            && Standing(held, melee) && Vector3.Distance(held.Transform.Position, here) < 8f)
        {
            return held;
        }

        KitCharacter? best = null;
        var bestScore = float.MaxValue;
        var all = KitCharacter.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not AICharacter ai || !Standing(ai, melee))
            {
                continue;
            }

            var d = Vector3.Distance(ai.Transform.Position, here);
            var score = Clear(here, ai.Transform.Position, ai) ? d : (d * 2f) + 10f;
            if (score < bestScore)
            {
                bestScore = score;
                best = ai;
            }
        }

        return best;
    }

    /// <summary>Where to head for now: the foe when in sight, else the farthest visible point of the shortest way-point route.</summary>
    private Vector3 NextStep(Vector3 here, KitCharacter target)
    {
        var goal = target.Transform.Position;
        if (Clear(here, goal, target))
        {
            return goal;
        }

        var start = nodes.Count;
        Array.Fill(cost, float.MaxValue);
        Array.Fill(previous, -1);
        var open = new List<int>();
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Vector3.Distance(here, nodes[i]) <= LineOfSightRange && Clear(here, nodes[i], null))
            {
                cost[i] = Vector3.Distance(here, nodes[i]);
                previous[i] = start;
                open.Add(i);
            }
        }

        var bestEnd = -1;
        var bestTotal = float.MaxValue;
        var closed = new bool[nodes.Count];
        while (open.Count > 0)
        {
            var k = 0;
            for (var i = 1; i < open.Count; i++)
            {
                if (cost[open[i]] < cost[open[k]])
                {
                    k = i;
                }
            }

            var n = open[k];
            open.RemoveAt(k);
            if (closed[n])
            {
                continue;
            }

            closed[n] = true;
            if (cost[n] >= bestTotal)
            {
                break;
            }

            var toGoal = Vector3.Distance(nodes[n], goal);
            if (toGoal <= LineOfSightRange && cost[n] + toGoal < bestTotal && Clear(nodes[n], goal, target))
            {
                bestTotal = cost[n] + toGoal;
                bestEnd = n;
            }

            foreach (var m in links[n])
            {
                var c = cost[n] + Vector3.Distance(nodes[n], nodes[m]);
                if (!closed[m] && c < cost[m])
                {
                    cost[m] = c;
                    previous[m] = n;
                    open.Add(m);
                }
            }
        }

        if (bestEnd < 0)
        {
            lastRoute = "none";
            return goal;
        }

        path.Clear();
        for (var n = bestEnd; n != start && n >= 0; n = previous[n])
        {
            path.Add(n);
        }

        if (Trace)
        {
            lastRoute = string.Join(" <- ", path.ConvertAll(i => nodes[i].ToString()));
        }

        // path runs from the end back to the first node: take the farthest one already in sight.
        for (var i = 0; i < path.Count; i++)
        {
            var p = nodes[path[i]];
            if (Vector3.Distance(here, p) > 0.5f && Clear(here, p, null))
            {
                return p;
            }
        }

        return nodes[path[^1]];
    }

    /// <summary>Whether a body can walk straight from one point to the other: three rays (middle and both shoulders) meet nothing solid but characters.</summary>
    private static bool Clear(Vector3 from, Vector3 to, KitCharacter? target)
    {
        var flat = Mathx.Flat(to - from);
        var length = flat.Length();
        if (length < 0.05f)
        {
            return true;
        }

        var dir = flat / length;
        var side = new Vector3(dir.Z, 0f, -dir.X) * 0.3f;
        return Ray(from + side, dir, length, target) && Ray(from - side, dir, length, target) && Ray(from, dir, length, target);
    }

    private static bool Ray(Vector3 from, Vector3 dir, float length, KitCharacter? target)
    {
        // Characters move out of the way: look past them, a few at most.
        var origin = new Vector3(from.X, Eye, from.Z);
        for (var i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, dir, out var hit, length))
            {
                return true;
            }

            if (target is not null && hit.Collider.GameObject == target.GameObject)
            {
                return true;
            }

            if (hit.Collider.GetComponent<KitCharacter>() is null)
            {
                return false;
            }

            var step = hit.Distance + 0.8f;
            origin += dir * step;
            length -= step;
            if (length <= 0f)
            {
                return true;
            }
        }

        return true;
    }
}
