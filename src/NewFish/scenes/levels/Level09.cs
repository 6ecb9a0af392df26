using NewFish.Game.Session;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Levels;

/// <summary>
/// Level 9, the workshop in the afternoon: the partner builds a bomb at the workbench while Nazi raiders come
/// in waves through the four entrances.
/// </summary>
public static partial class Level09
{
    /// <summary>Name of the group whose inactive raiders the waves bring in, child 0 first.</summary>
    public const string WavesName = "Waves";

    /// <summary>
    /// The raiders' tag: it contains "Nazi", so their deaths count here, but it is not the Nazi gang's own tag,
    /// and they come in after the gang is applied, so even a player of the Nazi gang must fight them.
    /// </summary>
    public const string RaiderTag = "Nazi_Raiders";

    public const int RaiderCount = 12;

    public static GameObject Build()
    {
        var level = LevelBuild.Root(9, LevelHandler.Time.Afternoon, Workbench + new Vector3(0f, 0f, 3f), 180f);
        level.totalEnemies = RaiderCount;
        var partner = LevelBuild.Bystander(LevelBuild.Characters(level), "Partner", "Inmate", Workbench + new Vector3(0f, 0f, -1.2f), 0f, LevelBuild.InmateOrange * 0.9f);
        partner.Transform.GetChild(Platform.Kit.CharacterBuilder.BodyChild).LocalScale = new Vector3(1f, 0.96f, 1f);

        Vector3[] entrances =
        [
            new(-19f, 0f, WorkshopZ1 + 1.5f),
            new(WorkshopX1 + 1.5f, 0f, -29.5f),
            new(WorkshopX1 + 1.5f, 0f, -19.5f),
            new(WorkshopX0 - 1.5f, 0f, -26.5f),
        ];
        for (var i = 0; i < entrances.Length; i++)
        {
            LevelBuild.Marker(level, "Entrance " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), entrances[i]);
        }

        var waves = LevelBuild.Squad(level, WavesName);
        var stats = LevelBuild.GangMember(9) with { DetectDistance = 30f };
        for (var i = 0; i < RaiderCount; i++)
        {
            var raider = LevelBuild.Fighter(level, "EnemyAI_Nazi " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), RaiderTag, entrances[i % entrances.Length], 0f, stats, waves);
            raider.GameObject.SetActive(false);
        }

        LevelBuild.Marker(level, "PlayerDetector_Workbench", Workbench + new Vector3(0f, 0f, 2f));
        level.GameObject.AddComponent<LevelHitTags>().Tags = [RaiderTag];
        AddScripting(level.GameObject);
        return level.GameObject;
    }

    static partial void AddScripting(GameObject root);
}
