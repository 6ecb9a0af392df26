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

    private static readonly Entry[][] Levels =
    [
        // 1: the three checkpoints in turn, then the gym door.
        [new("Checkpoints/1"), new("Checkpoints/2"), new("Checkpoints/3"), new("CompletionVolume_GymDoor")],
        [],
        [],

        // 4: the jailor at the back of the service corridor.
        [new("Jailor", PassedOnReach: true)],
        [],
        [new("CompletionVolume_ComputerRoom")],
        [new("CompletionVolume_WardenDesk")],
        [new("CompletionVolume_HighSecurityCell")],

        // 9: the partner at the workbench, who is to be protected.
        [new("Partner")],

        // 10: the union leader in the gym, then the warden's office and the warden himself.
        [new("Union_Leader", PassedOnReach: true), new("PlayerDetector_Office", PassedOnReach: true), new("Characters/Warden")],
        [],
    ];

    /// <summary>The goals of level <paramref name="level"/>; none for a number that is no level.</summary>
    public static IReadOnlyList<Entry> For(int level) => level >= 1 && level <= Levels.Length ? Levels[level - 1] : [];
}
