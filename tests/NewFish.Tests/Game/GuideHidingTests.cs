using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The guide's pointers leave the screen with the controls, in the real gameplay scene.</summary>
public sealed class GuideHidingTests : FrontendTest
{
    [Theory]
    [InlineData(1, "Player")]
    [InlineData(7, "Player")]
    [InlineData(10, "Guards_Boss")]
    public void Nothing_is_pointed_at_once_the_outcome_hides_the_controls(int level, string felled)
    {
        var session = OpenLevelInPlay(level, null, 4243 + level);
        Frames(5);
        var guide = session.GetComponent<LevelGuide>()!;
        Assert.True(session.ControlsShown);
        Assert.NotEmpty(Pointers(guide));

        KitCharacter victim = felled == "Player"
            ? session.playerTransform!.GetComponent<PlayerController>()!
            : session.aiControllers.First(a => a.Tag == felled);
        victim.TakeDamage(new DamageInfo(1e6f, null));
        Frames(2);

        // The outcome's delay: the controls are gone, the dialog not yet up, and the guide shows nothing.
        Assert.False(session.ControlsShown);
        Assert.False(session.level_complete_or_fail_event);
        Assert.Empty(Pointers(guide));
    }

    /// <summary>The guide's icons the screen draws a pin or an edge arrow for.</summary>
    private static List<MinimapIcon> Pointers(LevelGuide guide) =>
        MinimapIcon.All.Where(i => i.Pointed && i.IsActiveAndEnabled && i.Transform.IsChildOf(guide.Transform)).ToList();
}
