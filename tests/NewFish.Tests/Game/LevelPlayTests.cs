using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>Levels played through the player's own input by <see cref="LevelDriver"/>, in the real gameplay scene.</summary>
public sealed class LevelPlayTests : FrontendTest
{
    public static TheoryData<int, int> KillLevelsAndGangs()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in new[] { 2, 3, 4, 5, 9, 10, 11 })
        {
            for (var gang = 0; gang <= 3; gang++)
            {
                data.Add(level, gang);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KillLevelsAndGangs))]
    public void The_driver_wins_the_level_for_every_saved_gang(int level, int gang)
    {
        Open(level, gang);
        var (outcome, driver) = LevelDriver.Play(maxSeconds: 300f);
        Assert.True(outcome == LevelDriver.Outcome.Completed,
            $"level {level}, gang {gang}: {outcome} after {driver.PlayedSeconds:0} s and {driver.Strikes} strikes; enemies left {Gameplay_Script_Handler.gsh?.totalNumber_Enemies}");

        // The fixture stores the played level as the highest unlocked one, so a win must raise it by one, also after level 11.
        Assert.Equal(level + 1, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
        Console.WriteLine($"PLAYED level {level} gang {gang}: {driver.PlayedSeconds:0} s, {driver.Strikes} strikes");
    }

    [Fact]
    public void A_player_who_never_strikes_back_dies_and_fails_the_level()
    {
        Open(3, 0);
        var (outcome, driver) = LevelDriver.Play(maxSeconds: 240f, fight: false);
        Assert.Equal(LevelDriver.Outcome.Failed, outcome);
        Assert.Equal(0, driver.Strikes);
        Assert.Equal(3, Prefs.GetInt(ProgressKeys.UnlockLevel, 1));
    }

    /// <summary>Opens the level from a stored selection; the draws of the level (weapons, friends) come from a seed per case, so a run repeats.</summary>
    private static void Open(int level, int gang) => OpenLevel(level, gang, 7919 * ((level * 4) + gang + 1));
}
