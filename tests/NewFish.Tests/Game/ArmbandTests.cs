/*
 * Loads gameplay at level 2, fells a gang member who wears an armband, and measures the band
 * against his left arm before and after the fall.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>A gang member's armband stays on his arm, standing and after he falls.</summary>
public sealed class ArmbandTests : FrontendTest
{
    [Fact]
    public void A_felled_gang_member_s_armband_falls_with_his_arm()
    {
        Rand.Seed(31);
        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        Prefs.SetInt(ProgressKeys.GangSelected, 0);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Seconds(2f);
        var session = Gameplay_Script_Handler.gsh!;
        // The armband is recognised as the child at index 4, and the count is tested first so that
        // GetChild stays in range.
        var member = session.aiControllers.First(a => a.GameObject.ActiveInHierarchy && a.Transform.ChildCount > 4 && a.Transform.GetChild(4).Name == "Armband");
        var band = member.Transform.GetChild(4).GetChild(0);
        var arm = member.Transform.GetChild(CharacterBuilder.BodyChild).Find("LeftArm")!.GetChild(0);
        var standing = band.Position.Y;
        Assert.True(Vector3.Distance(band.Position, arm.Position) < 0.25f, $"standing, the band is {Vector3.Distance(band.Position, arm.Position):0.00} m off the arm");

        member.TakeDamage(new DamageInfo(1e6f, session.playerTransform));
        Seconds(2.5f);
        Assert.True(Vector3.Distance(band.Position, arm.Position) < 0.25f, $"fallen, the band is {Vector3.Distance(band.Position, arm.Position):0.00} m off the arm");
        // Closeness alone would also hold if neither band nor arm had moved, so the band must have
        // dropped by more than half a metre too.
        Assert.True(band.Position.Y < standing - 0.5f, $"the band is still {band.Position.Y:0.00} m up");
    }
}
