using NewFish.Game.Session;

namespace NewFish.Game.Story;

/// <summary>
/// Sits on the session object: puts the level's first objective into the objective label when the level
/// starts, and offers the objective-event hook that doors, spawners, characters and dialogs call.
/// </summary>
public sealed class ObjectiveList_Handler : Component
{
    public const int ObjectiveCount = 4;

    private static readonly string[] FirstObjectives =
    [
        "Go to Gym to meet union Leader",
        "Deal with some other gang member",
        "That gang is here for revenge",
        "Run to the back side of prison and meet Jailor",
        "Collect weapon to tackle with guards",
        "Find Computer room to turn off the laser fence",
        "Get to warden room & Steal access card",
        "Use access card to take an inmate out of cell",
        "Protect your partner while he is making a bomb",
        "Go and meet union Leader",
    ];

    public Gameplay_Script_Handler? _gsh;

    public string[] objectives = new string[ObjectiveCount];

    /// <summary>The first objective of level <paramref name="level"/>; empty for a level without one.</summary>
    public static string FirstObjective(int level) =>
        level >= 1 && level <= FirstObjectives.Length ? FirstObjectives[level - 1] : string.Empty;

    /// <summary>The objective-event hook: callers report their moment; nothing follows from it yet.</summary>
    public void updateEvent()
    {
    }

    /// <inheritdoc cref="updateEvent()"/>
    public void updateEvent(int temp)
    {
    }

    protected override void Start()
    {
        _gsh = Gameplay_Script_Handler.gsh;
        objectives = new string[ObjectiveCount];
        Array.Fill(objectives, string.Empty);
        if (!_gsh.Exists())
        {
            Log.Warning("ObjectiveList_Handler: no session controller; the first objective is not shown");
            return;
        }

        var level = _gsh.selectedLevel_Prefs;
        objectives[0] = FirstObjective(level);

        // A level without a first objective of its own (the last) starts on its main objective, not a bare label.
        if (objectives[0].Length == 0 && level >= 1 && level <= _gsh.objectiveText.Length)
        {
            objectives[0] = _gsh.objectiveText[level - 1];
        }

        _gsh.ShowSecondaryObjective(objectives[0]);
    }
}
