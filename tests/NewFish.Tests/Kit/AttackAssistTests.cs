using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A blow thrown with a foe close by lands on him, and a blow that lands first stops an ordinary fighter's swing.</summary>
public sealed class AttackAssistTests : EngineTest
{
    /// <summary>A foe at a bearing from the player's facing and a distance; whether the player's attack turns to him and hurts him.</summary>
    [Theory]
    [InlineData(0f, 1.2f, true)]
    [InlineData(90f, 1.2f, true)]
    [InlineData(-150f, 1.5f, true)]
    [InlineData(90f, 3.5f, false)] // too far to be meant: the blow goes where the player faces
    public void An_attack_turns_to_a_foe_close_by_on_any_side(float bearing, float distance, bool hurt)
    {
        var player = KitFixture.Player(Vector3.Zero, "Guard");
        var rad = bearing * Angles.Deg2Rad;
        var foe = KitFixture.Guard(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance);
        foe.Sensor.DetectionTags.Clear();
        Frames(1);

        Assert.True(player.GetComponent<MeleeCombatInput>()!.TriggerAttack());
        Seconds(0.6f);

        Assert.Equal(hurt, foe.CurrentHealth < foe.MaxHealth);
        var facing = Angles.Yaw(player.Transform.Rotation);
        Assert.InRange(MathF.Abs(Angles.DeltaAngle(facing, hurt ? bearing : 0f)), 0f, 1f);
    }

    [Fact]
    public void A_bystander_close_by_does_not_turn_the_player()
    {
        var player = KitFixture.Player(Vector3.Zero, "Guard");
        var bystander = KitFixture.Guard(new Vector3(1.2f, 0f, 0f), tag: "Inmate");
        bystander.Sensor.DetectionTags.Clear();
        Frames(1);

        player.GetComponent<MeleeCombatInput>()!.TriggerAttack();
        Seconds(0.6f);

        Assert.Equal(0f, Angles.Yaw(player.Transform.Rotation), 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a boss strikes through the blow
    public void A_blow_landing_in_a_fighters_wind_up_stops_his_swing_unless_he_shrugs_it_off(bool interruptible)
    {
        var player = KitFixture.Player(Vector3.Zero, "Guard");
        player.MaxHealth = 1000f;
        var guard = KitFixture.Guard(new Vector3(0f, 0f, 1.4f));
        guard.Interruptible = interruptible;
        var melee = guard.MeleeManager!;
        Frames(1);
        guard.Engage(player);
        Until(() => melee.IsWindingUp);

        player.GetComponent<MeleeManager>()!.PerformHit();
        Frames(1);

        Assert.True(guard.CurrentHealth < guard.MaxHealth);
        Assert.Equal(!interruptible, melee.IsInAttack);
        Seconds(0.6f);
        Assert.Equal(interruptible ? 1000f : 1000f - melee.CurrentDamage, player.CurrentHealth);
    }
}
