namespace NewFish.Scenes;

/// <summary>
/// What each level's guidance points at, in the order the level reaches them: objects of the level's slot by
/// name (a path such as "Checkpoints/2" when a name alone is ambiguous). Kill-count levels also get their last
/// enemies marked (see <see cref="LevelGuide"/>), so a level whose goal is only its kill count needs no entry.
/// </summary>
public static class LevelGoals
{
    /// <summary>One goal: the object's name, and whether the player reaching it is what passes it.</summary>
    public readonly record struct Entry(string Name, bool PassedOnReach = false);

    private static readonly Entry[][] Goals =
    [
        // 1: the three checkpoints in turn, then the gym door.
        [new("Checkpoints/1"), new("Checkpoints/2"), new("Checkpoints/3"), new(Levels.Level01.Names.GymDoorVolume)],
        [],
        [],

        // 4: the jailor at the back of the service corridor.
        [new("Jailor", PassedOnReach: true)],
        [],
        [new(Levels.Level06.Names.ComputerRoomVolume)],
        [new(Levels.Level07.Names.WardenDeskVolume)],
        [new(Levels.Level08.Names.HighSecurityCellVolume)],

        // 9: the partner at the workbench, who is to be protected.
        [new("Partner")],

        // 10: the meeting place beside the union leader in the gym, the gym's east door, then the warden's office and
        // the warden himself.
        [new(Levels.Level10.Names.LeaderDetector, PassedOnReach: true), new(Levels.Level10.Names.GymExit, PassedOnReach: true), new(Levels.Level10.Names.OfficeDetector, PassedOnReach: true), new("Characters/Warden")],
        [],
    ];

    /// <summary>The goals of level <paramref name="level"/>; none for a number that is no level.</summary>
    public static IReadOnlyList<Entry> For(int level) => level >= 1 && level <= Goals.Length ? Goals[level - 1] : [];
}
