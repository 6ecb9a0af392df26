/*
 * Plays one level of the real gameplay scene through three phases: a blow with stamina, a press
 * with none, and recovery. Each phase presses a key or sets the player's stamina fields, steps
 * frames, then reads the status view and the recorded audio calls. The phases share one session
 * and must keep their order, as each starts from what the last one left.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The gameplay screen says when the player has no stamina for a blow, and a press then is heard and seen.</summary>
public sealed class StaminaDisplayTests : FrontendTest
{
    [Fact]
    public void Attack_pressed_with_no_stamina_puffs_flashes_the_bar_and_it_reads_empty_until_stamina_returns()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        Prefs.SetInt(ProgressKeys.UnlockLevel, 3);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        var session = LevelDriver.WaitForSession();
        LevelDriver.ThroughObjectives(session);
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        var combat = player.GetComponent<MeleeCombatInput>()!;
        var view = GameObject.FindFirstObjectByType<PlayerStatusView>(includeInactive: true)!;
        var label = view.StaminaLabel!;
        Assert.Equal(PlayerStatusView.StaminaText, label.Text);

        // A press with stamina is a blow, and no puff.
        Audio.Clear();
        Input.Tap(Key.J);
        Frames(1);
        Assert.True(combat.IsAttacking);
        // The blow must be over before the next press, or IsAttacking could still be true from
        // this one.
        Seconds(0.7f);
        Assert.DoesNotContain(Audio.Calls, c => c.Clip == "out_of_stamina");

        player.CurrentStamina = 0f;
        // The long delay holds stamina at zero while the empty state and the flash are checked.
        player.StaminaRecoveryDelay = 10f;
        Frames(1);
        Assert.True(view.ShowsEmpty);
        Assert.Equal(PlayerStatusView.OutOfBreathText, label.Text);
        // Taken while the bar already reads empty, so the flash is expected to settle back to the
        // empty look.
        var idle = view.StaminaFill!.Color;

        Input.Tap(Key.J);
        Frames(1);
        Assert.False(combat.IsAttacking);
        Assert.Single(Audio.Calls, c => c.Operation == "oneshot" && c.Clip == "out_of_stamina");
        var colours = new HashSet<Color>();
        for (var i = 0; i < 30; i++)
        {
            colours.Add(view.StaminaFill.Color);
            Frames(1);
        }

        Assert.True(colours.Count > 1, "the bar did not flash");
        Seconds(PlayerStatusView.FlashSeconds);
        Assert.Equal(idle, view.StaminaFill.Color);

        player.StaminaRecoveryDelay = 0f;
        Seconds(1.5f);
        Assert.False(view.ShowsEmpty);
        Assert.Equal(PlayerStatusView.StaminaText, label.Text);
    }
}
