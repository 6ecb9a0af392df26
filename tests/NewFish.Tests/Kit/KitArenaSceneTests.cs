/*
 * Loads the kit arena through the scene catalog and checks what it contains, how many fighters a
 * setting produces, and how pickup and death play out there. Scenes must be registered before
 * loading, and one frame runs after the load before objects are looked up by tag or name. The
 * fighter-count test also swaps the shared HostContext options and puts them back, because they
 * outlive the scene.
 */
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;
using NewFish.Scenes;

namespace NewFish.Tests.Kit;

public sealed class KitArenaSceneTests : EngineTest
{
    [Fact]
    public void Arena_sets_up_player_two_rival_fighters_camera_joystick_and_minimap()
    {
        SceneCatalog.RegisterAll();
        // Loading by number also pins the arena's place in the catalog: the name check below fails
        // if index 6 becomes another scene.
        SceneManager.LoadScene(6);
        Frames(1);

        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        var nazi = GameObject.FindWithTag(KitArenaScene.NaziTag)!.GetComponent<AICharacter>()!;
        var blacks = GameObject.FindWithTag(KitArenaScene.BlacksTag)!.GetComponent<AICharacter>()!;
        Assert.Equal("KitArena", SceneManager.GetActiveScene().Name);
        Assert.Same(player.GetComponent<MeleeCombatInput>()!.Motor, player);
        foreach (var ai in new[] { nazi, blacks })
        {
            // The health bar is found by position: fourth child, then its first child, then that
            // one's first child. Reordering the fighter's children breaks this lookup.
            Assert.Same(ai.Transform.GetChild(3).GetChild(0).GetChild(0), ai.HealthBar);
            Assert.NotNull(ai.WaypointArea);
            Assert.Equal(AIState.Patrol, ai.State);
        }

        Assert.NotNull(Camera.Main!.GetComponent<LockOnControl>());
        Assert.NotNull(MovementJoystick.Instance);
        Assert.Equal(4, MinimapIcon.All.Count);
    }

    [Theory]
    [InlineData(null, 2, false)]
    [InlineData("1", 2, true)] // the two named fighters are always there
    [InlineData("200", 200, false)]
    [InlineData("800", 800, false)]
    [InlineData("801", 2, true)]
    [InlineData("many", 2, true)]
    public void The_arena_holds_as_many_fighters_as_the_setting_asks_each_on_its_own_spot(string? setting, int fighters, bool warns)
    {
        var before = HostContext.Options;
        UseSettings(setting is null ? [] : [(KitArenaScene.CharactersSetting, setting)]);
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene("KitArena");
        Frames(1);
        // Restored only after the scene has loaded and run a frame, so the setting is in force
        // while the fighters are created.
        HostContext.Options = before;

        var ais = KitCharacter.All.OfType<AICharacter>().ToList();
        Assert.Equal(fighters, ais.Count);
        for (var i = 0; i < ais.Count; i++)
        {
            // Starting at i + 1 compares each pair once; 800 fighters make 800 * 799 / 2 = 319,600
            // comparisons.
            for (var j = i + 1; j < ais.Count; j++)
            {
                Assert.True(Vector3.Distance(ais[i].Transform.Position, ais[j].Transform.Position) > 0.1f, $"{ais[i].Name} {ais[i].Transform.Position} stands on {ais[j].Name} {ais[j].Transform.Position}");
            }
        }

        Assert.Equal(warns, LogLines.Any(l => l.Contains($"Setting {KitArenaScene.CharactersSetting}=", StringComparison.Ordinal)));
    }

    [Fact]
    public void Player_takes_the_pipe_and_a_fallen_fighter_leaves_the_minimap()
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene("KitArena");
        Frames(1);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        var melee = player.GetComponent<MeleeManager>()!;
        var pedestal = GameObject.Find("Weapon Pedestal")!;

        // Placing the player 0.8 from the pedestal is all the pickup needs; no key is pressed, and
        // the weapon is in hand after one frame.
        player.Transform.Position = pedestal.Transform.Position + new Vector3(0f, 0f, -0.8f);
        Frames(1);
        Assert.NotNull(melee.RightWeapon);
        Assert.True(melee.RightWeapon!.Transform.IsChildOf(player.Transform.GetChild(CharacterBuilder.RightHandChild)));

        var nazi = GameObject.FindWithTag(KitArenaScene.NaziTag)!.GetComponent<AICharacter>()!;
        var icon = nazi.GetComponent<MinimapIcon>()!;
        // The blow has to exceed the fighter's health, since the checks below on the icon and the
        // log line depend on his death.
        nazi.TakeDamage(new DamageInfo(1000f, player.GameObject));
        Frames(1);
        Assert.True(icon.IsRemoved);
        Assert.DoesNotContain(icon, MinimapIcon.All);
        Assert.Contains("Arena: Nazi Guard is down", LogLines);
    }
}
