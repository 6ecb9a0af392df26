/*
 * Loses a round in two ways, by a blow and by leaving the allowed area, and reads the reason off
 * the fail dialog.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The fail dialog tells the player why the round was lost.</summary>
public sealed class FailReasonTests : FrontendTest
{
    [Fact]
    public void A_beaten_player_is_told_he_was_knocked_out()
    {
        var session = Open(3);
        // Far more damage than the player can take, so a single blow ends the round.
        session.playerTransform!.GetComponent<PlayerMotor>()!.TakeDamage(new DamageInfo(10_000f, null));
        // The dialog follows a knockout after a delay, whereas leaving the area shows it within
        // three frames.
        Seconds(4.2f);

        Assert.True(session.level_fail!.ActiveSelf);
        Assert.Equal("You were knocked out. Shake it off and go again.", Reason(session));
    }

    [Fact]
    public void A_player_who_walks_out_of_the_allowed_area_is_told_so()
    {
        var session = Open(6);
        session.playerTransform!.Transform.Position = new Vector3(0f, 0f, 500f);
        Frames(3);

        Assert.True(session.level_fail!.ActiveSelf);
        Assert.Equal("You left the area this level allows. Shake it off and go again.", Reason(session));
    }

    /// <summary>
    /// The session is read from its static field only after the scene has run for a second, and the
    /// gameplay buttons are then shown by a direct call.
    /// </summary>
    private static Gameplay_Script_Handler Open(int level)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Seconds(1f);
        var session = Gameplay_Script_Handler.gsh!;
        session.show_all_game_play_buttons();
        Frames(2);
        return session;
    }

    /// <summary>
    /// The label is found by its object's name, and inactive children are searched too.
    /// </summary>
    private static string Reason(Gameplay_Script_Handler session) =>
        Array.Find(session.level_fail!.GetComponentsInChildren<Label>(includeInactive: true), static l => l.GameObject.Name == "FailReason")!.Text;
}
