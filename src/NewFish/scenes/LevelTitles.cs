namespace NewFish.Scenes;

/// <summary>The eleven levels' places in the prison, for the level buttons and the gameplay scene's title.</summary>
public static class LevelTitles
{
    private static readonly string[] Places =
    [
        "First day: cell block A",
        "The yard",
        "Canteen",
        "Service corridor",
        "Yard and armoury",
        "Computer room",
        "Admin wing",
        "Holding cells",
        "Workshop",
        "Gym and warden's office",
        "The main gate",
    ];

    /// <summary>The place of level <paramref name="level"/> (1-based); empty outside 1 to <see cref="Game.Session.Gameplay_Script_Handler.LevelCount"/>.</summary>
    public static string Place(int level) => level >= 1 && level <= Places.Length ? Places[level - 1] : string.Empty;
}
