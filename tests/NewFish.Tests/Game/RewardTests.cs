/*
 * Checks the level reward of Game_CurrenyCalculator and its count-up on a label. Calculator builds
 * a bare reward object for two of the tests; the third uses a scripted level, where showing a
 * dialog that carries RewardCountUp starts the calculation. The factor is drawn at random, so a
 * test that needs an exact reward overwrites it after the first frame and before the calculation.
 */
using NewFish.Game.Session;
using NewFish.Game.Story;

namespace NewFish.Tests.Game;

public sealed class RewardTests : EngineTest
{
    private static Game_CurrenyCalculator Calculator(int designer, out Label label)
    {
        Game_CurrenyCalculator calc = null!;
        Label text = null!;
        GameLoop.Build(() =>
        {
            var go = new GameObject("Reward");
            text = go.AddComponent<Label>();
            go.AddComponent<LetterTyping>().MyText = text;
            calc = go.AddComponent<Game_CurrenyCalculator>();
            calc.timeTaken_CompleteLevel = designer;
        });
        label = text;
        // After this frame the factor has been drawn, so a value that a test sets later stands.
        Frames(1);
        return calc;
    }

    /// <summary>
    /// The credit is the designer's number less the whole real minutes played: 150 s takes 2 from
    /// 10, so level 4 with factor 3 gives 4 x 8 x 3 = 96, while 59 s takes nothing. 210 s takes 3
    /// from 2, which gives 3 x -1 x 2 = -6.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3, 150f, 96)]
    [InlineData(10, 4, 2, 150f, 64)]
    [InlineData(10, 1, 3, 59f, 30)]
    [InlineData(2, 3, 2, 60f * 3.5f, -6)] // the credit runs below zero
    public void The_reward_is_level_times_credit_times_factor(int designer, int level, int factor, float realSeconds, int expected)
    {
        var calc = Calculator(designer, out _);
        Assert.Same(calc, Game_CurrenyCalculator.gcc);
        Assert.InRange(calc.randomGenerated_Number, 2, 3);
        calc.randomGenerated_Number = factor;

        // The credit clock runs in real time, also while the game is paused.
        Time.TimeScale = 0.0000001f;
        Seconds(realSeconds);
        calc.levelComplete_Calculator(level);
        Assert.Equal(expected, calc.totalNumber_Cigs_ToGive);
    }

    [Fact]
    public void The_factor_is_two_or_three_and_the_reward_counts_up_on_the_label()
    {
        var factors = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            GameLoop.Reset();
            factors.Add(Calculator(1, out _).randomGenerated_Number);
        }

        Assert.Equal([2, 3], factors.Order());

        var calc = Calculator(2, out var label);
        calc.randomGenerated_Number = 2;
        calc.levelComplete_Calculator(1);
        // The reward is 1 x 2 x 2 = 4, so the wait covers four steps of 0.08 s with some slack.
        Seconds(0.05f + (0.08f * 4) + 0.1f);
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void Showing_the_completion_dialog_counts_the_reward_of_the_level_being_played()
    {
        Label label = null!;
        GameObject dialog = null!;
        using var f = ScriptingFixture.Build(2, x =>
        {
            var reward = x.Place("Reward", Vector3.Zero);
            label = reward.AddComponent<Label>();
            reward.AddComponent<LetterTyping>().MyText = label;
            var calc = reward.AddComponent<Game_CurrenyCalculator>();
            calc.timeTaken_CompleteLevel = 2;
            dialog = x.Place("LevelComplete", Vector3.Zero);
            dialog.AddComponent<RewardCountUp>();
            // The dialog stays inactive until the factor is fixed, because activating it starts
            // the calculation: 2 x 2 x 3 = 12.
            dialog.SetActive(false);
        });
        Frames(1);
        Game_CurrenyCalculator.gcc!.randomGenerated_Number = 3;
        dialog.SetActive(true);
        Assert.Equal(12, Game_CurrenyCalculator.gcc.totalNumber_Cigs_ToGive);
        Seconds(0.05f + (0.08f * 12) + 0.1f);
        Assert.Equal("11", label.Text);
    }
}
