using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Scenes.Prison;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>
/// The follow camera keeps the player's head in sight from a fair distance wherever he stands: at each level's
/// start and at every way point of the compound and of the level, facing each of the four ways, never looking
/// down on it from above.
/// </summary>
public sealed class CameraViewTests : FrontendTest
{
    private const float HeadHeight = 1.6f;
    private const float Closest = 1.2f;

    // Looking further down than this shows the top of the head and little of what lies ahead.
    private const float SteepestLook = 40f;

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, Gameplay_Script_Handler.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_camera_sees_the_head_from_at_least_1_2_m_at_the_start_and_every_way_point(int level)
    {
        Rand.Seed(7919 * ((level * 4) + 1));
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.GangSelected, 0);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(2);

        var session = Gameplay_Script_Handler.gsh!;
        var player = session.playerTransform!.Transform;
        var camera = session.mainCamera!.GetComponent<FollowCamera>()!;
        var faults = new List<string>();
        camera.Target = player;
        camera.SnapBehindTarget();
        Check("start", player, camera, faults);

        var blocking = new Collider[8];
        foreach (var (name, point) in Points(session.totalLevels[level]!))
        {
            // A point the level has covered with furniture is no place to stand (characters standing on it do not count).
            if (Covered(point, blocking))
            {
                continue;
            }

            for (var yaw = 0; yaw < 360; yaw += 90)
            {
                player.Position = point;
                player.EulerAngles = new Vector3(0f, yaw, 0f);
                camera.SnapBehindTarget();
                Check($"{name} facing {yaw}", player, camera, faults);

                // Backed up against whatever stands behind, where a camera has the least room. Not under a door's
                // lintel with the door shut behind: there only a view from the side or the front would do.
                var back = -player.Forward;
                if (Physics.RaycastPastCharacters(point + new Vector3(0f, 1f, 0f), back, out var wall, 4f) && wall.Distance > 0.45f
                    && !Physics.RaycastPastCharacters(point + (back * (wall.Distance - 0.4f)) + new Vector3(0f, HeadHeight, 0f), Vector3.UnitY, out _, 1.5f))
                {
                    player.Position = point + (back * (wall.Distance - 0.4f));
                    camera.SnapBehindTarget();
                    Check($"{name} facing {yaw}, backed {wall.Distance - 0.4f:0.0} m to '{wall.Collider.GameObject.Name}'", player, camera, faults);
                }
            }
        }

        Assert.True(faults.Count == 0, $"level {level}: {faults.Count} views lose the head or look down on it:\n{string.Join('\n', faults.Take(40))}");
    }

    private static bool Covered(Vector3 point, Collider[] found)
    {
        var n = Physics.OverlapSphere(point + new Vector3(0f, 1f, 0f), 0.3f, found);
        for (var i = 0; i < n; i++)
        {
            if (found[i] is not CharacterController)
            {
                return true;
            }
        }

        return false;
    }

    private static void Check(string where, Transform player, FollowCamera camera, List<string> faults)
    {
        var head = player.Position + new Vector3(0f, HeadHeight, 0f);
        var eye = camera.Transform.Position;
        var gap = Vector3.Distance(eye, head);
        if (gap < Closest)
        {
            faults.Add($"{where}: camera {gap:0.00} m from the head");
        }
        else if (Physics.RaycastPastCharacters(eye, head - eye, out var hit, gap))
        {
            faults.Add($"{where}: '{hit.Collider.GameObject.Name}' between the camera and the head");
        }
        else if (MathF.Asin(-camera.Transform.Forward.Y) * Angles.Rad2Deg is var down && down > SteepestLook)
        {
            faults.Add($"{where}: the camera looks {down:0} degrees down");
        }
    }

    /// <summary>The compound's way points and those of the level's patrol routes that are in play.</summary>
    private static IEnumerable<(string Name, Vector3 Point)> Points(GameObject levelSlot)
    {
        var nav = GameObject.Find(PrisonNavigation.GroupName)!.Transform;
        for (var i = 0; i < nav.ChildCount; i++)
        {
            yield return (nav.GetChild(i).GameObject.Name, nav.GetChild(i).Position);
        }

        foreach (var area in levelSlot.GetComponentsInChildren<WaypointArea>())
        {
            for (var i = 0; i < area.Count; i++)
            {
                yield return ($"{area.GameObject.Name} {i + 1}", area.GetPoint(i));
            }
        }
    }
}
