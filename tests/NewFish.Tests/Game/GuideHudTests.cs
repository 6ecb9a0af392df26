using NewFish.Desktop.UI;
using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>What is drawn over the scene keeps off the level's HUD: the guide's edge arrows and the characters' health bars.</summary>
public sealed class GuideHudTests : FrontendTest
{
    private static readonly string[] HudNames =
        ["PauseButton", "ObjectivesButton", "PlayerStatus", "MiniMap", "ControlsHelpBacking", "MovementJoystick", "AttackButton", "LockOnButton", "NextTargetButton", "CrouchButton", "ObjectiveListPanel"];

    private static Gameplay_Script_Handler Session => Gameplay_Script_Handler.gsh!;

    /// <summary>All round the compass, with the objective list open too: the arrow's disc touches none of the HUD's rectangles and stays on the screen.</summary>
    [Fact]
    public void The_edge_arrow_keeps_off_every_button_panel_and_the_map_whichever_way_it_points()
    {
        OpenWithControls(6);
        Session.listObjective_Shower(true);
        Frames(2);
        var rects = HudNames.Select(Rect).ToList();
        var ui = Canvas.Scale;
        var pad = GuideRenderer.ArrowRadius * ui;
        for (var degrees = 0; degrees < 360; degrees += 5)
        {
            var a = degrees * MathF.PI / 180f;
            var bearing = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var at = GuideRenderer.EdgePoint(bearing, Screen.Width, Screen.Height, ui);
            Assert.InRange(at.X, pad, Screen.Width - pad);
            Assert.InRange(at.Y, pad, Screen.Height - pad);
            for (var i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                var near = new Vector2(Math.Clamp(at.X, r.X, r.Right), Math.Clamp(at.Y, r.Y, r.Bottom));
                Assert.True(Vector2.Distance(near, at) >= pad - 0.01f, $"the arrow at {degrees} degrees ({at}) covers {HudNames[i]} {r}");
            }
        }
    }

    /// <summary>A health bar over any part of the HUD is left out; in the open middle of the screen it is drawn.</summary>
    [Fact]
    public void A_health_bar_over_the_hud_is_left_out_and_one_in_the_open_is_drawn()
    {
        OpenWithControls(6);
        Session.listObjective_Shower(true);
        Frames(2);
        var bar = Session.aiControllers[0].Transform.Find("HealthDisplay")!.GameObject;
        bar.SetActive(true);
        var canvas = bar.GetComponent<Canvas>()!;
        var scale = 1.5f;
        foreach (var name in HudNames)
        {
            var r = Rect(name);
            Assert.True(UiRenderer.OverHud(canvas, new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f)), scale), $"a bar over {name} is drawn");
        }

        Assert.False(UiRenderer.OverHud(canvas, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f), scale));
    }

    /// <summary>The named element's rectangle on the screen, in pixels.</summary>
    private static UiRect Rect(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no '{name}' shown");
        var w = go.GetComponent<RectTransform>()!.WorldRect;
        var k = Canvas.Scale;
        return new UiRect(w.X * k, w.Y * k, w.Width * k, w.Height * k);
    }

    private static void OpenWithControls(int level)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockLevel, level);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(1);
        Until(() => Session.Objective_Dialoug_Main.Exists() && Session.Objective_Dialoug_Main!.ActiveInHierarchy, 30f);
        Click("MainObjectiveOkButton");
        Until(() => Session.objective_dailoug.Exists() && Session.objective_dailoug!.ActiveInHierarchy, 10f);
        Click("ObjectiveOkButton");
        Until(() => Session.gp_3.Exists() && Session.gp_3!.ActiveInHierarchy, 5f);
    }
}
