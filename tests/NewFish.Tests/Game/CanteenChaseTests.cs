using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>In the real canteen, an enemy with the long tables between him and the player comes round them.</summary>
public sealed class CanteenChaseTests : FrontendTest
{
    [Theory]
    [InlineData(36f, 31f)]
    [InlineData(43f, 31f)]
    [InlineData(40f, 33.5f)]
    public void An_enemy_across_the_tables_reaches_the_player_in_the_aisle(float x, float z)
    {
        Rand.Seed(53);
        Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        Prefs.SetInt(ProgressKeys.GangSelected, 0);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Seconds(6f);

        // Nobody goes for the player before the controls are handed over.
        Click("MainObjectiveOkButton");
        Click("ObjectiveOkButton");
        Seconds(Gameplay_Script_Handler.ButtonsAfterOkSeconds + 0.5f);
        var session = Gameplay_Script_Handler.gsh!;
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        player.ReadInput = false;
        player.MoveInput = Vector2.Zero;
        player.MaxHealth = 1e5f;
        player.KnockbackDistance = 0f;
        var enemies = session.aiControllers.Where(a => a.GameObject.ActiveInHierarchy && a.Sensor.DetectionTags.Contains("Player")).ToList();
        var enemy = enemies[0];
        foreach (var other in session.aiControllers.Where(a => !ReferenceEquals(a, enemy)))
        {
            other.GameObject.SetActive(false);
        }

        // The player in the aisle south of the middle row of tables, the enemy beyond that row.
        player.Transform.Position = new Vector3(36f, 0f, 26f);
        enemy.Transform.Position = new Vector3(x, 0f, z);
        Frames(2);
        enemy.Engage(player);
        var start = player.CurrentHealth;
        var waited = 0f;
        while (waited < 12f && player.CurrentHealth >= start)
        {
            Seconds(0.25f);
            waited += 0.25f;
        }

        var at = enemy.Transform.Position;
        Assert.True(player.CurrentHealth < start, $"the enemy never struck in {waited:0} s; it stands at ({at.X:0.0}, {at.Z:0.0}), {enemy.State}");
    }
}
