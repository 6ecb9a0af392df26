using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes;
using NewFish.Scenes.Levels;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>
/// The guide's way round walls in the real gameplay scene: a player who goes from point to point where the screen
/// points never has to cross anything solid, and the meeting in level 10 starts wherever the player reaches the
/// leader's mark.
/// </summary>
public sealed class GuideRouteTests : FrontendTest
{
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    private static LevelGuide Guide => Session.GetComponent<LevelGuide>()!;

    private static Transform Player => Session.playerTransform!.Transform;

    /// <summary>
    /// From the level's start, stepping to each point the guide shows: every step is a clear straight walk
    /// (rays at shin, hip and chest height, middle and both shoulders, meet nothing solid), until the named goal
    /// is pointed at straight and reached. Level 10 goes through the meeting and out of the gym's door.
    /// </summary>
    [Theory]
    [InlineData(4, "Jailor")]
    [InlineData(6, "CompletionVolume_ComputerRoom")]
    [InlineData(7, "CompletionVolume_WardenDesk")]
    [InlineData(8, "CompletionVolume_HighSecurityCell")]
    [InlineData(9, "Partner")]
    [InlineData(10, "PlayerDetector_Office")]
    public void Following_the_guide_s_points_from_the_start_reaches_the_goal_through_no_wall(int level, string goal)
    {
        Open(level);
        ThroughObjectives();
        var steps = new List<string>();
        for (var hop = 0; hop < 40; hop++)
        {
            // A cut scene takes the player out of play for a while.
            Until(() => Session.playerTransform!.ActiveInHierarchy && Guide.Next is not null, 15f);
            Assert.True(Guide.Next is not null, $"nothing pointed at after {string.Join(" > ", steps)}");
            var here = Player.Position;
            var next = Guide.Next!.Value;
            var last = Guide.Pointed?.Name == goal && !Guide.Routed;
            steps.Add($"{Guide.Pointed?.Name}{(Guide.Routed ? " via" : " at")} {next}");
            var blocked = Blocked(here, next, last ? 0.8f : 0f);
            Assert.True(blocked is null, $"level {level}: the step {here} to {next} meets '{blocked}' ({string.Join(" > ", steps)})");
            if (last)
            {
                return;
            }

            Player.Position = next;
            Frames(3);
        }

        Assert.Fail($"level {level}: '{goal}' not reached in 40 steps: {string.Join(" > ", steps)}");
    }

    /// <summary>
    /// Walking to the leader's mark from any side the gym leaves open (the ring's two corners among them), and
    /// stopping once on it as the minimap shows it (a few metres off, the two icons overlap), starts the meeting.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f)]
    [InlineData(0f, 4.2f)]
    [InlineData(0f, -6f)]
    [InlineData(-4.5f, 3.8f)]
    [InlineData(-4.5f, -4.5f)]
    [InlineData(3f, -5.5f)]
    [InlineData(3f, 3.8f)]
    public void Reaching_the_leader_s_mark_from_any_side_starts_the_meeting(float dx, float dz)
    {
        Open(10);
        ThroughObjectives();
        var meeting = LevelScripting.Find(Session.totalLevels[10]!, Level10.CutSceneName)!;
        var mark = Guide.Transform.Find(LevelGuide.MarkerName)!.GameObject.GetComponent<MinimapIcon>()!;
        Assert.Equal(Level10.Names.LeaderDetector, Guide.Pointed?.Name);

        Player.Position = Level10.Leader + new Vector3(dx, 0f, dz);
        Frames(2);
        var player = Session.playerTransform!.GetComponent<PlayerController>()!;
        for (var f = 0; f < 60 * 10 && !meeting.ActiveSelf; f++)
        {
            var to = Mathx.Flat(mark.Transform.Position - player.Transform.Position);
            if (to.Length() <= OnTheMark)
            {
                break;
            }

            Input.GamepadStick = Stick(Vector3.Normalize(to));
            Frames(1);
        }

        Input.GamepadStick = Vector2.Zero;
        Frames(10);
        Assert.True(meeting.ActiveSelf, $"no meeting with the player at {player.Transform.Position}, the mark at {mark.Transform.Position}");
    }

    /// <summary>How near the player's icon comes to the leader's mark before the two overlap on the minimap, in metres.</summary>
    private const float OnTheMark = 3.5f;

    /// <summary>The first solid a walk from <paramref name="a"/> to <paramref name="b"/> meets, or null (within <paramref name="slack"/> of the end counts as reaching it).</summary>
    private static string? Blocked(Vector3 a, Vector3 b, float slack)
    {
        var flat = Mathx.Flat(b - a);
        var length = flat.Length();
        if (length < 0.05f)
        {
            return null;
        }

        var dir = flat / length;
        var side = new Vector3(dir.Z, 0f, -dir.X) * 0.3f;
        foreach (var height in new[] { 0.3f, 0.9f, 1.5f })
        {
            foreach (var offset in new[] { Vector3.Zero, side, -side })
            {
                var from = new Vector3(a.X, a.Y + height, a.Z) + offset;
                if (Physics.RaycastPastCharacters(from, dir, out var hit, length) && hit.Distance < length - slack)
                {
                    return hit.Collider.Name;
                }
            }
        }

        return null;
    }

    private static Vector2 Stick(Vector3 direction)
    {
        var camera = Session.mainCamera;
        var f = camera.Exists() ? Mathx.Flat(camera!.Transform.Forward) : Vector3.UnitZ;
        var forward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    private static void ThroughObjectives()
    {
        Until(() => Session.Objective_Dialoug_Main.Exists() && Session.Objective_Dialoug_Main!.ActiveInHierarchy, 30f);
        Click("MainObjectiveOkButton");
        Until(() => Session.objective_dailoug.Exists() && Session.objective_dailoug!.ActiveInHierarchy, 10f);
        Click("ObjectiveOkButton");
        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy, 5f);
    }

    private static void Open(int level)
    {
        Rand.Seed(5150 + level);
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.GangSelected, 0);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
    }
}
