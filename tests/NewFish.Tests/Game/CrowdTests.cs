using NewFish.Game.Session;
using NewFish.Platform.Kit;
using NewFish.Scenes;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>The crowds at the start of the canteen and service-corridor levels come at the player a few at a time.</summary>
public sealed class CrowdTests : FrontendTest
{
    /// <summary>
    /// The player walks into the level and stands there, unhurt by design (a huge health), for half a minute: never
    /// more than three foes stand within a baton's reach of him, and the others wait out of it.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void A_crowd_at_the_start_closes_in_three_at_a_time(int level, int gang)
    {
        var session = OpenLevelInPlay(level, gang, 7919 * ((level * 4) + gang + 1));
        var player = session.playerTransform!.GetComponent<PlayerController>()!;
        player.MaxHealth = 1e6f;
        player.CurrentHealth = 1e6f;

        var mostNear = 0;
        var mostEngaged = 0;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            Input.GamepadStick = frame < 60 * 3 ? new Vector2(0f, 1f) : Vector2.Zero;
            Frames(1);
            var near = 0;
            var engaged = 0;
            foreach (var c in KitCharacter.All)
            {
                if (c is AICharacter { IsDead: false } ai && ReferenceEquals(ai.CurrentTarget, player))
                {
                    engaged++;
                    var gap = Mathx.Flat(ai.Transform.Position - player.Transform.Position).Length() - ai.Radius - player.Radius;
                    if (gap <= 1.5f)
                    {
                        near++;
                    }
                }
            }

            mostNear = Math.Max(mostNear, near);
            mostEngaged = Math.Max(mostEngaged, engaged);
        }

        Input.GamepadStick = Vector2.Zero;
        Assert.True(mostEngaged > 3, $"level {level}: only {mostEngaged} came for the player, no crowd to test");
        Assert.InRange(mostNear, 1, 3);
    }
}
