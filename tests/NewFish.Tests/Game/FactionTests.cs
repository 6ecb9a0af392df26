/*
 * Checks how the saved gang number turns some characters friendly, and when selecting a character
 * wins the level. Friendliness shows in several places at once: the character's detection and
 * damage tags, his minimap colour, the tags the player can hit and the lock-on list. Gangs builds
 * a shared cast for the first group of tests, and the win test builds its own from a list of
 * names.
 */
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Tests.Game;

public sealed class FactionTests : EngineTest
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The order of the cast matters to the callers: the first two carry a tag with Black in it,
    /// the other three do not. The frame run at the end lets the faction component do its work
    /// before anything is read.
    /// </summary>
    private static ScriptingFixture Gangs(int gang, out AICharacter[] characters)
    {
        var list = new List<AICharacter>();
        var f = ScriptingFixture.Build(2, x =>
        {
            // The gang application is placed before the characters, and must still run after they register.
            x.Place("Factions", Vector3.Zero).AddComponent<FactionSelector_Handler>();
            list.Add(x.Character("EnemyAI Blacks 1", "Enemy_Blacks", new Vector3(5f, 0f, 20f)));
            list.Add(x.Character("Boss", "Boss_Blacks", new Vector3(7f, 0f, 20f)));
            list.Add(x.Character("EnemyAI Nazi", "Enemy_Nazi", new Vector3(-5f, 0f, 20f)));
            list.Add(x.Character("EnemyAI Asian", "Enemy_Asian", new Vector3(-7f, 0f, 20f)));
            list.Add(x.Character("Guard", "Guards", new Vector3(0f, 0f, 30f)));
        }, gang: gang);
        Frames(1);
        characters = [.. list];
        return f;
    }

    /// <summary>
    /// All three signs must hold. One of them missing makes this false, so a false result alone
    /// does not prove a character friendly, and the gang test checks each sign separately.
    /// </summary>
    private static bool Hostile(AICharacter c) =>
        c.Sensor.DetectionTags.Contains("Player") && c.MeleeManager!.HitDamageTags.Contains("Player")
        && c.GetComponent<MinimapIcon>()!.Color != Green;

    /// <summary>
    /// The second character is named just Boss, so it is his tag and not his name that makes him a
    /// friend.
    /// </summary>
    [Fact]
    public void Saved_gang_two_befriends_every_registered_character_whose_tag_holds_Black()
    {
        using var f = Gangs(2, out var c);
        Assert.Equal(5, f.Session.aiControllers.Count);
        foreach (var black in c[..2])
        {
            Assert.DoesNotContain("Player", black.Sensor.DetectionTags);
            Assert.DoesNotContain("Player", black.MeleeManager!.HitDamageTags);
            Assert.Equal(Green, black.GetComponent<MinimapIcon>()!.Color);
        }

        Assert.All(c[2..], x => Assert.True(Hostile(x)));
        Assert.DoesNotContain("Enemy_Blacks", f.PlayerMelee.HitDamageTags);
        Assert.DoesNotContain("Boss_Blacks", f.PlayerMelee.HitDamageTags);
        Assert.Contains("Enemy_Nazi", f.PlayerMelee.HitDamageTags);
        // Befriended tags are replaced by null where they stood, at positions 3 and 6, so the list
        // keeps its length of seven and the other entries keep their places.
        Assert.Equal(
            (string?[])["Enemy_Asian", "Guards", "Enemy_Nazi", null, "Boss_Asians", "Boss_Nazi", null],
            f.LockOn.TargetTags.AsEnumerable());
    }

    /// <summary>
    /// Zero, a number above the known gangs and a negative one all leave the characters, the
    /// player's seven damage tags and the lock-on list as they were.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void No_gang_or_an_unknown_number_changes_nothing(int gang)
    {
        using var f = Gangs(gang, out var c);
        Assert.All(c, x => Assert.True(Hostile(x)));
        Assert.Equal(7, f.PlayerMelee.HitDamageTags.Count);
        Assert.Equal(ScriptingFixture.LockOnTags, f.LockOn.TargetTags);
    }

    /// <summary>
    /// With four entries there is no position 6 to clear for the boss, so only position 3 becomes
    /// null and the list does not grow.
    /// </summary>
    [Fact]
    public void A_short_lock_on_list_keeps_what_it_has()
    {
        using var f = ScriptingFixture.Build(2, x =>
        {
            x.Place("Factions", Vector3.Zero).AddComponent<FactionSelector_Handler>();
            x.Character("EnemyAI Blacks", "Enemy_Blacks", new Vector3(5f, 0f, 20f));
            x.LockOn.TargetTags = ["Enemy_Asian", "Guards", "Enemy_Nazi", "Enemy_Blacks"];
        }, gang: 2);
        Frames(1);
        Assert.Equal((string?[])["Enemy_Asian", "Guards", "Enemy_Nazi", null], f.LockOn.TargetTags.AsEnumerable());
    }

    /// <summary>
    /// The characters all carry the same tag, so only their names separate a guard from a counted
    /// enemy. A remove value of -1 selects the stranger instead of a listed character.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Guard", "EnemyAI Last" }, 0, true)] // the guard goes, the counted enemy is left
    [InlineData(new[] { "EnemyAI A", "Guard" }, 0, false)] // a guard is left
    [InlineData(new[] { "EnemyAI A", "EnemyAI B", "EnemyAI C" }, 0, false)] // two are left
    [InlineData(new[] { "EnemyAI A" }, 0, false)] // the list is empty afterwards
    [InlineData(new[] { "EnemyAI A" }, -1, true)] // a stranger: nothing removed, one counted enemy listed
    public void Selecting_a_character_wins_when_one_counted_enemy_remains(string[] names, int remove, bool wins)
    {
        var list = new List<AICharacter>();
        AICharacter stranger = null!;
        using var f = ScriptingFixture.Build(3, x =>
        {
            for (var i = 0; i < names.Length; i++)
            {
                list.Add(x.Character(names[i], "Enemy_Nazi", new Vector3(i * 3f, 0f, 30f)));
            }

            stranger = x.Character("Stranger", "Enemy_Nazi", new Vector3(-20f, 0f, 30f));
        });
        Frames(1);
        // The stranger registers like the others, so he is taken off the list first. Otherwise he
        // would count among those left, and selecting him would remove someone.
        f.Session.aiControllers.Remove(stranger);

        f.Session.factionHas_Selected(remove < 0 ? stranger : list[remove]);
        // A win records the events 1 and 2, in that order, and anything else records none.
        Assert.Equal(wins ? [1, 2] : [], f.Events);
        Assert.DoesNotContain(remove < 0 ? stranger : list[remove], f.Session.aiControllers);
    }
}
