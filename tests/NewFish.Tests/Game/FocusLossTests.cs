/*
 * Takes the focus away with Application.SetFocus and checks what stops and what comes back.
 * Time.TimeSinceStart serves as the clock of game time: Seconds goes on running while a lost focus
 * holds that clock still. In a level the pause dialog opens too and outlives the return of the
 * focus, while in the menu time alone stops and resumes.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>A window that loses its focus: a level pauses itself, game time stops, the sounds wait.</summary>
public sealed class FocusLossTests : FrontendTest
{
    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    private static PlayerController Player => Session.playerTransform!.GetComponent<PlayerController>()!;

    /// <summary>
    /// Closes the main objective panel and then the objective dialog, waiting up to 60 seconds for
    /// each, and returns once gp_3 is visible, which is when the controls are handed over.
    /// </summary>
    private static void PlayLevel(int level)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        foreach (var (panel, button) in new[] { ("MainObjectivePanel", "MainObjectiveOkButton"), ("ObjectiveDialog", "ObjectiveOkButton") })
        {
            Until(() => GameObject.Find(panel) is not null, 60f);
            Click(button);
        }

        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy);
    }

    /// <summary>The nearest fighter of the level set on the player at arm's length.</summary>
    private static AICharacter Attacker()
    {
        var player = Player;
        AICharacter? best = null;
        foreach (var c in KitCharacter.All)
        {
            // The dead are passed over, and so are tags that do not begin with "Enemy", such as
            // "Guards" or "Boss_Asians". The comparison is strict, so of two equally near fighters
            // the first one met stays.
            if (c is AICharacter { IsDead: false } ai && ai.GameObject.Tag.StartsWith("Enemy", StringComparison.Ordinal)
                && (best is null || Vector3.Distance(ai.Transform.Position, player.Transform.Position) < Vector3.Distance(best.Transform.Position, player.Transform.Position)))
            {
                best = ai;
            }
        }

        Assert.NotNull(best);
        best!.Transform.Position = player.Transform.Position + (player.FlatForward * 1.2f);
        best.Engage(player);
        return best;
    }

    [Fact]
    public void A_level_left_for_twenty_seconds_beside_an_attacker_is_paused_and_nobody_is_hurt()
    {
        PlayLevel(2);
        Attacker();
        var start = Player.CurrentHealth;
        // A blow has to land first; without it, unchanged health later would not show that the
        // pause stopped a real fight.
        Until(() => Player.CurrentHealth < start, 15f);

        var before = Player.CurrentHealth;
        var scaled = Time.TimeSinceStart;
        Application.SetFocus(false);
        Seconds(20f);

        Assert.Equal(before, Player.CurrentHealth);
        Assert.True(Session.pause_dailoug!.ActiveSelf, "no pause dialog after the focus went");
        Assert.True(Time.TimeSinceStart - scaled < 0.01f, "game time ran on without focus");
        Assert.True(AudioListener.Pause);
        Assert.Equal("ResumeButton", UiSystem.Focused?.GameObject.Name);

        // The returning focus gives back the sound but not the level, which waits for Enter on the
        // focused ResumeButton.
        Application.SetFocus(true);
        Frames(1);
        Assert.False(AudioListener.Pause);
        Assert.True(Session.pause_dailoug.ActiveSelf, "the level went on by itself when the focus came back");
        Input.Tap(Key.Enter);
        Frames(2);
        Assert.False(Session.pause_dailoug.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("sometimes", true)]
    public void The_tester_setting_turns_it_off(string value, bool pauses)
    {
        UseSettings(("pause-on-focus-loss", value));
        PlayLevel(2);
        var scaled = Time.TimeSinceStart;
        Application.SetFocus(false);
        Seconds(2f);

        Assert.Equal(pauses, Session.pause_dailoug!.ActiveSelf);
        Assert.Equal(pauses, AudioListener.Pause);
        // With "0" about two seconds of game time pass, so the comparison is false, as expected.
        // With "1", or with "sometimes", which is logged and treated as on, the clock stands still
        // and it is true.
        Assert.Equal(pauses, Time.TimeSinceStart - scaled < 0.01f);
        Assert.Equal(value == "sometimes", LogLines.Any(l => l.Contains("Setting pause-on-focus-loss='sometimes' is not 0 or 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_the_menu_time_stops_and_comes_back_without_a_dialog_and_a_pause_the_game_set_is_kept()
    {
        OpenMenu();
        Application.SetFocus(false);
        var scaled = Time.TimeSinceStart;
        Seconds(5f);
        Assert.True(Time.TimeSinceStart - scaled < 0.01f);
        Application.SetFocus(true);
        Seconds(1f);
        Assert.True(Time.TimeSinceStart - scaled > 0.9f);

        // Here the pause is already set when the focus goes, so its return must not clear it.
        AudioListener.Pause = true;
        Application.SetFocus(false);
        Application.SetFocus(true);
        Assert.True(AudioListener.Pause, "focus undid a pause it had not made");
    }
}
