using NewFish.Game.Level;
using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>Weapon pick-ups of the real gameplay scene, taken again after the weapon broke.</summary>
public sealed class WeaponRepickTests : FrontendTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_pick_up_of_a_broken_weapons_number_puts_a_new_one_in_the_right_hand(int k)
    {
        OpenLevel(5, null, 31 * k);
        Frames(1);
        var session = Gameplay_Script_Handler.gsh!;
        session.show_all_game_play_buttons();
        var pickUps = session.totalLevels[5]!.GetComponentsInChildren<RandomWeapon_Spawner>();
        Assert.True(pickUps.Length >= 2);
        var player = session.playerTransform!;
        var melee = player.GetComponent<MeleeManager>()!;

        void Take(RandomWeapon_Spawner pickUp)
        {
            pickUp.weaponNum = k;
            player.Transform.Position = pickUp.Transform.Position;
            Frames(2);
            Assert.False(pickUp.GameObject.ActiveSelf);
        }

        Take(pickUps[0]);
        var first = session.playerWeapon[k]!;
        Assert.Same(first.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>(), melee.RightWeapon);
        first.GetComponent<WeaponHealth_Handler>()!.weaponCollided(1000);
        Frames(1);
        Assert.False(first.Exists());

        session.randomWeapon_Destroy = -1;
        Take(pickUps[1]);
        var second = session.playerWeapon[k];
        Assert.True(second.Exists() && second!.ActiveInHierarchy, "no weapon in the hand after the second pick-up");
        Assert.Same(player.Transform.GetChild(CharacterBuilder.RightHandChild), second.Transform.Parent);
        var weapon = second.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>();
        Assert.NotNull(weapon);
        Assert.Same(weapon, melee.RightWeapon);
        var handler = second.GetComponent<WeaponHealth_Handler>()!;
        Assert.True(handler.haveWeapon);
        Assert.InRange(handler.getHealth(), Gameplay_Script_Handler.WeaponDurabilityMin, Gameplay_Script_Handler.WeaponDurabilityMax);
        Assert.InRange(session.randomWeapon_Destroy, 20, 24);

        // It wears like the first: a hit takes the new wear value off it.
        var before = handler.getHealth();
        KitHooks.MeleeDamageHit!(melee, new MeleeHit(melee, player.GetComponent<PlayerController>()!, 1f));
        Assert.Equal(before - session.randomWeapon_Destroy, handler.getHealth());
    }

    /// <summary>
    /// From the follow camera's place behind the player the weapon must stand clear of the arm and body, and a
    /// second pick-up of another number leaves one weapon in the hand: the one that hits and wears.
    /// </summary>
    [Fact]
    public void The_weapon_in_hand_shows_beside_the_body_from_behind_and_a_new_one_replaces_it()
    {
        OpenLevel(5, null, 5);
        Frames(1);
        var session = Gameplay_Script_Handler.gsh!;
        session.show_all_game_play_buttons();
        var pickUps = session.totalLevels[5]!.GetComponentsInChildren<RandomWeapon_Spawner>();
        var player = session.playerTransform!;

        pickUps[0].weaponNum = 1;
        player.Transform.Position = pickUps[0].Transform.Position;
        Frames(2);
        var shaft = session.playerWeapon[1]!.GetComponentInChildren<MeshRenderer>()!.Transform;
        var tip = player.Transform.InverseTransformPoint(shaft.Position + (shaft.Forward * (shaft.LossyScale.Z / 2f)));
        var hand = player.Transform.InverseTransformPoint(player.Transform.GetChild(CharacterBuilder.RightHandChild).Position);

        // The right arm is 0.14 m thick on a shoulder 0.34 m out; the torso is 0.52 m wide.
        Assert.True(tip.X > 0.5f, $"the weapon's end at x {tip.X:0.00} is hidden behind the arm seen from behind");
        Assert.True(tip.Y > hand.Y + 0.2f, $"the weapon's end at y {tip.Y:0.00} does not rise above the fist at {hand.Y:0.00}");

        pickUps[1].weaponNum = 2;
        player.Transform.Position = pickUps[1].Transform.Position;
        Frames(2);
        Assert.False(session.playerWeapon[1]!.ActiveSelf, "the replaced weapon still shows in the hand");
        Assert.True(session.playerWeapon[2]!.ActiveSelf);
        Assert.Same(session.playerWeapon[2]!.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>(), player.GetComponent<MeleeManager>()!.RightWeapon);
    }
}
