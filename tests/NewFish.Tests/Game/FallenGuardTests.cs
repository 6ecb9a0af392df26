using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>What is left of a guard once he falls, in the real levels.</summary>
public sealed class FallenGuardTests : FrontendTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_fallen_guard_shows_no_view_cone(int level)
    {
        var session = Open(level);
        var guards = session.aiControllers.Where(g => Cone(g) is { ActiveInHierarchy: true }).ToList();
        Assert.NotEmpty(guards);

        // Taken before the fall: the health display goes then, so the cone moves down a place among the children.
        var cones = guards.Select(g => Cone(g)!).ToList();
        foreach (var g in guards)
        {
            g.TakeDamage(new DamageInfo(10000f, session.playerTransform));
        }

        Frames(2);
        for (var i = 0; i < guards.Count; i++)
        {
            Assert.True(guards[i].IsDead);
            Assert.False(cones[i].Exists() && cones[i].ActiveInHierarchy, $"{guards[i].Name}'s cone still drawn in level {level}");
        }
    }

    private static GameObject? Cone(AICharacter g) =>
        g.Transform.ChildCount > CharacterBuilder.ExtraChild && g.Transform.GetChild(CharacterBuilder.ExtraChild) is { Name: "ViewCone" } c ? c.GameObject : null;

    private static Gameplay_Script_Handler Open(int level) => OpenLevelInPlay(level, null, 17 * level);
}
