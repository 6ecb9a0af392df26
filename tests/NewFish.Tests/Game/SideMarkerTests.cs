using NewFish.Game.Session;
using NewFish.Game.Story;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Scenes.Levels;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The screen tells who is against the player and who is on his side, and the fight levels say who to beat.</summary>
public sealed class SideMarkerTests : FrontendTest
{
    /// <summary>Level 11 with each saved gang: the guards are foes; the Nazi crew is a foe unless the player is one of them.</summary>
    [Theory]
    [InlineData(0, SideMarkers.Side.Foe)]
    [InlineData(1, SideMarkers.Side.Foe)]
    [InlineData(3, SideMarkers.Side.Friend)]
    public void Foes_carry_a_red_ring_and_the_players_own_gang_a_green_one(int gang, SideMarkers.Side nazi)
    {
        var session = Open(11, gang);
        Seconds(0.5f);
        var guards = Characters(session, "Boss_Guards");
        var crew = Characters(session, "Enemy_Nazi");
        Assert.NotEmpty(guards);
        Assert.NotEmpty(crew);
        Assert.All(guards, g => AssertRing(g, SideMarkers.Side.Foe));
        Assert.All(crew, c => AssertRing(c, nazi));

        // A fallen foe's ring goes.
        var fallen = guards[0];
        fallen.TakeDamage(new DamageInfo(1e6f, session.playerTransform));
        Seconds(0.5f);
        Assert.False(SideMarkers.RingOf(fallen)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Calm_characters_carry_no_ring()
    {
        // Level 1: the guards escort and patrol, nobody fights.
        var session = Open(1, 0);
        Seconds(0.5f);
        Assert.NotEmpty(session.aiControllers);
        Assert.All(session.aiControllers, ai => Assert.Null(SideMarkers.RingOf(ai)));
    }

    public static TheoryData<int> KillCountLevels() => [2, 3, 5, 9, 11];

    [Theory]
    [MemberData(nameof(KillCountLevels))]
    public void A_fight_level_keeps_its_objective_and_adds_who_to_beat_once_play_starts(int level)
    {
        var session = Open(level, 0);
        var label = session.objective_dailoug!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Platform.UI.Label>()!;
        Frames(2);
        var main = level == Gameplay_Script_Handler.LevelCount ? GameplayScene.GateObjective : ObjectiveList_Handler.FirstObjective(level);
        Assert.Contains(main, label.Text, StringComparison.Ordinal);
        Assert.Contains(FightObjective.RedRings, label.Text, StringComparison.Ordinal);
    }

    private static void AssertRing(AICharacter ai, SideMarkers.Side side)
    {
        var ring = SideMarkers.RingOf(ai);
        Assert.NotNull(ring);
        Assert.True(ring.GameObject.ActiveSelf, ai.Name);
        Assert.Equal(side == SideMarkers.Side.Foe ? SideMarkers.FoeColor : SideMarkers.FriendColor, ring.Material!.Color);
    }

    private static List<AICharacter> Characters(Gameplay_Script_Handler session, string tag) =>
        session.aiControllers.Where(a => a.GameObject.Tag == tag && a.GameObject.ActiveInHierarchy).ToList();

    private static Gameplay_Script_Handler Open(int level, int gang) => OpenLevelInPlay(level, gang, 7919 * level);
}
