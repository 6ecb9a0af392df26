using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 9, the workshop in the afternoon: the partner builds a bomb at the workbench while Nazi raiders come
/// in waves through the four entrances and make for the bench.
/// </summary>
public static partial class Level09
{
    /// <summary>The names the layout builds and the scripting finds.</summary>
    internal static class Names
    {
        public const string WorkbenchDetector = "PlayerDetector_Workbench";
    }

    /// <summary>Name of the group whose inactive raiders the waves bring in, child 0 first.</summary>
    public const string WavesName = "Waves";

    /// <summary>
    /// The raiders' tag: it contains "Nazi", so their deaths count here, but it is not the Nazi gang's own tag,
    /// and they come in after the gang is applied, so even a player of the Nazi gang must fight them.
    /// </summary>
    public const string RaiderTag = "Nazi_Raiders";

    public const int RaiderCount = 12;

    /// <summary>The raiders' loop round the workbench, just outside its hazard ring: where they come to.</summary>
    public const string BenchRouteName = "WaypointArea_Bench";

    public static GameObject Build()
    {
        // A few steps north of the bench, facing it and the partner behind it.
        var level = LevelBuild.Root(9, LevelHandler.Time.Afternoon, Workbench + new Vector3(0f, 0f, 5f), 180f);
        level.totalEnemies = RaiderCount;
        var partner = LevelBuild.Bystander(LevelBuild.Characters(level), "Partner", "Inmate", Workbench + new Vector3(0f, 0f, -1.2f), 0f, LevelBuild.InmateOrange * 0.9f);
        partner.Transform.GetChild(Platform.Kit.CharacterBuilder.BodyChild).LocalScale = new Vector3(1f, 0.96f, 1f);

        // Where each entrance's raiders appear: outside the north and the two east doors, and just inside the west
        // door, past the lathe that stands across it. From each a straight walk leads through the door to the loop.
        Vector3[] entrances =
        [
            new(-19f, 0f, WorkshopZ1 + 1.5f),
            new(WorkshopX1 + 1.5f, 0f, -29.5f),
            new(WorkshopX1 + 1.5f, 0f, -19.5f),
            new(WorkshopX0 + 0.9f, 0f, -28.3f),
        ];
        for (var i = 0; i < entrances.Length; i++)
        {
            LevelBuild.Marker(level, "Entrance " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), entrances[i]);
        }

        var loop = LevelBuild.Route(
            level,
            BenchRouteName,
            Workbench + new Vector3(-3.5f, 0f, 2.5f),
            Workbench + new Vector3(3.5f, 0f, 2.5f),
            Workbench + new Vector3(3.5f, 0f, -2.5f),
            Workbench + new Vector3(-3.5f, 0f, -2.5f));
        loop.WaitTime = 0.5f;

        var waves = LevelBuild.Squad(level, WavesName);
        // Lighter than a gang member of this level: they come twelve in a row, two at a time, with no pause between fights.
        var stats = LevelBuild.GangMember(9) with { Health = 55f, Damage = 2f, DetectDistance = 30f };
        for (var i = 0; i < RaiderCount; i++)
        {
            var at = entrances[i % entrances.Length];
            var toBench = Workbench - at;
            var yaw = MathF.Atan2(toBench.X, toBench.Z) * Angles.Rad2Deg;
            var raider = LevelBuild.Fighter(level, "EnemyAI_Nazi " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), RaiderTag, at, yaw, stats, waves);
            raider.WaypointArea = loop;
            raider.GameObject.SetActive(false);
        }

        // In front of the bench, clear of the player's start.
        LevelBuild.Marker(level, Names.WorkbenchDetector, Workbench + new Vector3(0f, 0f, 1.6f));
        level.GameObject.AddComponent<LevelHitTags>().Tags = [RaiderTag];
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
