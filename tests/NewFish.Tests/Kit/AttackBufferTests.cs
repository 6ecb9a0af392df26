using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>An attack pressed during a swing waits for it to end, for a moment, instead of being lost.</summary>
public sealed class AttackBufferTests : EngineTest
{
    /// <summary>The J key pressed once at a moment of a 0.55 s swing; the swings that ran over the next second, and when they ended.</summary>
    [Theory]
    [InlineData(0.30f, 2)]
    [InlineData(0.45f, 2)]
    [InlineData(0.50f, 2)]
    [InlineData(0.10f, 1)] // long before the swing ends: a stale press would strike on its own later
    public void A_press_late_in_a_swing_starts_the_next_swing_as_it_ends(float pressAt, int expectedSwings)
    {
        var player = KitFixture.Player(Vector3.Zero);
        var combat = player.GetComponent<MeleeCombatInput>()!;
        combat.ReadInput = true;
        var manager = player.GetComponent<MeleeManager>()!;
        Frames(1);

        var ends = new List<float>();
        manager.OnAttackEnded += () => ends.Add(Time.TimeSinceStart);

        Input.Tap(Key.J);
        Frames(1);
        Assert.True(manager.IsInAttack);
        var first = Time.TimeSinceStart;
        while (Time.TimeSinceStart - first < pressAt)
        {
            Frames(1);
        }

        Input.Tap(Key.J);
        Seconds(1.2f);

        Assert.Equal(expectedSwings, ends.Count);
        if (expectedSwings == 2)
        {
            // Straight on: the second swing starts within a couple of frames of the first one's end.
            Assert.InRange(ends[1] - ends[0], manager.AttackDuration - 0.001f, manager.AttackDuration + (3 * Time.FixedStep));
        }
    }
}
