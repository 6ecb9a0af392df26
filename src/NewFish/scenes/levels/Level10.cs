using NewFish.Game.Session;
using NewFish.Platform.Kit;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 10, night: the union leader waits in the gym (the cut scene of their meeting wakes its actors one
/// by one); then across the dark yard to the admin wing, where the guards' boss holds the hallway and the
/// warden sits in his office.
/// </summary>
public static partial class Level10
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string LeaderDetector = "PlayerDetector_Leader";
        public const string GymExit = "GymExit";
        public const string OfficeDetector = "PlayerDetector_Office";
    }

    public const string CutSceneName = "Warden Meeting";

    public const float CutSceneSeconds = 6f;

    /// <summary>Where the union leader waits: on the floor by the ring's west side.</summary>
    public static readonly Vector3 Leader = GymRing + new Vector3(-4f, 0f, 0.5f);

    /// <summary>How near the leader the player must come, along either ground axis, to start the meeting, in metres.</summary>
    public const float MeetingReach = 4f;

    /// <summary>What the objective says once the meeting is over: where to go and whom to beat.</summary>
    public const string AfterMeeting = "Out of the gym and across the yard to the admin wing: beat the guards' boss or the warden";

    public static GameObject Build()
    {
        var level = LevelBuild.Root(10, LevelHandler.Time.Night, GymCentre + new Vector3(-6f, 0f, -4f), 90f);
        level.totalEnemies = 2;
        var characters = LevelBuild.Characters(level);
        // Beside the ring, facing the way the player comes in.
        LevelBuild.Bystander(characters, "Union_Leader", "Inmate", Leader, 225f, LevelBuild.InmateOrange * 0.85f);

        var warden = LevelBuild.Fighter(level, "Warden", "Warden", WardenDesk + new Vector3(0f, 0f, 1.6f), 180f, new FighterStats(180f, 3.5f, 9f, 3f, 2.2f, Armed: true, Boss: true));
        warden.MaxDetectDistance = 9f;
        LevelBuild.Fighter(level, "Guards_Boss", "Guards_Boss", AdminHallway + new Vector3(4f, 0f, 0f), 270f, new FighterStats(195f, 3.5f, 8f, 3.1f, 2.4f, Armed: true, Boss: true));
        var guards = LevelBuild.Squad(level, "Guards");
        // One guard at the wing's door, the other down in the holding corridor: one fight at a time before the boss.
        LevelBuild.Fighter(level, "Guard 1", "Guards", AdminEntrance + new Vector3(3f, 0f, 1f), 270f, LevelBuild.GuardFighter(10), guards);
        LevelBuild.Fighter(level, "Guard 2", "Guards", AdminHallway + new Vector3(-1f, 0f, -8f), 0f, LevelBuild.GuardFighter(10), guards);
        LevelBuild.Fighters(level, LevelBuild.Squad(level, LevelBuild.NaziSquad), "EnemyAI_Nazi", "Enemy_Nazi", 2, YardCentre + new Vector3(8f, 0f, -8f), 1f, 0f, LevelBuild.GangMember(10));

        BuildCutScene(level);
        LevelBuild.Marker(level, Names.OfficeDetector, WardenOffice + new Vector3(-2f, 0f, -3f));
        // Round the leader: coming within MeetingReach of him, from any side, starts the meeting.
        LevelBuild.Marker(level, Names.LeaderDetector, Leader);

        // Just outside the gym's east door: at night the way out is hard to see, so the guidance calls at the door first.
        LevelBuild.Marker(level, Names.GymExit, new Vector3(GymX1 + 1.5f, 0f, 28f));

        // Weapons on the way to the bosses: one by the ring for after the meeting, one at the admin wing's door.
        LevelBuild.Marker(level, "WeaponPickup 1", GymRing + new Vector3(-5f, 0f, -6f));
        LevelBuild.Marker(level, "WeaponPickup 2", AdminEntrance + new Vector3(-2f, 0f, 5f));
        level.GameObject.AddComponent<LevelHitTags>().Tags = ["Warden", "Guards_Boss"];
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    /// <summary>The meeting in the gym: three of the leader's men round him, their animation state machines woken in turn.</summary>
    private static void BuildCutScene(LevelHandler level)
    {
        var scene = LevelBuild.CutScene(level, CutSceneName, Leader + new Vector3(-5f, 2.8f, -5f), Leader + new Vector3(-3f, 2f, -3.5f), Leader + new Vector3(0f, 1.3f, 0.5f), CutSceneSeconds);
        var cues = scene.AddComponent<Level10CutSceneHandler>();
        var actors = new Animator?[3];
        // His men round the leader, clear of where he stands.
        Vector3[] places = [Leader + new Vector3(-1.4f, 0f, 1f), Leader + new Vector3(0.2f, 0f, 1.6f), Leader + new Vector3(-1.6f, 0f, -0.6f)];
        for (var i = 0; i < actors.Length; i++)
        {
            var toLeader = Leader - places[i];
            var yaw = MathF.Atan2(toLeader.X, toLeader.Z) * Angles.Rad2Deg;
            var actor = LevelBuild.Bystander(scene.Transform, "Meeting Actor " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Untagged", places[i], yaw, LevelBuild.InmateOrange * (0.85f + (i * 0.05f)));

            // Actors are staged, not fighters: no AI, only the animation the cut scene wakes.
            if (actor.GetComponent<AICharacter>() is { } ai)
            {
                ai.Enabled = false;
            }

            var animator = actor.GetComponent<Animator>()!;
            animator.Enabled = false;
            actors[i] = animator;
        }

        cues.animator = actors;
        var timeline = scene.AddComponent<CutSceneCues>();
        timeline.Times = [0.5f, 1.8f, 3f];
        timeline.Handler = cues;
    }

    static partial void AddScripting(GameObject root);
}
