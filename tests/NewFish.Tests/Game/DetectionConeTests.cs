/*
 * Moves the player or another object into trigger volumes and checks how the guards and the
 * volumes react. A cone hung on a guard alerts that guard and is removed after three seconds,
 * while one marked as a search light alerts the registered guards, stops its lamp and stays. Each
 * test builds a scripted level, lets it run for two frames so the objects are set up, and only
 * then moves something in. Expected distances and health are read straight from the guards.
 */
using NewFish.Game.Level;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Game;

public sealed class DetectionConeTests : EngineTest
{
    private static readonly Material Seen = new(new Color(1f, 0f, 0f, 0.3f), "seen");
    private static readonly Material Idle = new(new Color(1f, 1f, 0f, 0.3f), "idle");

    /// <summary>
    /// Places the guard at z 20 with a cone covering z 13 to 19 as its child, so moving the player
    /// to z 16 is an entry. The detection distances start at zero, so a later 10 or 5 can only have
    /// come from the alarm.
    /// </summary>
    private static (ScriptingFixture F, AICharacter Guard, DetectionCone_Handler Cone) GuardWithCone()
    {
        AICharacter guard = null!;
        DetectionCone_Handler cone = null!;
        var f = ScriptingFixture.Build(7, x =>
        {
            guard = x.Character("Guard", "Guards", new Vector3(0f, 0f, 20f));
            guard.MaxDetectDistance = 0f;
            guard.MinDetectDistance = 0f;
            cone = x.Volume<DetectionCone_Handler>("Cone", new Vector3(0f, 1f, 16f), new Vector3(3f, 2f, 6f), guard.Transform);
            cone.GameObject.AddComponent<MeshRenderer>().Material = Idle;
            cone.detection = Seen;
            cone.undetected = Idle;
        });
        Frames(2);
        return (f, guard, cone);
    }

    /// <summary>
    /// The player's stance at the entry decides the guard's maximum health: 1 if he is crouching,
    /// 100 if he is standing. It is set to 40 beforehand, so both cases show as a change.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 100f)]
    public void Player_entering_a_guard_cone_alerts_that_guard_and_the_cone_goes_three_seconds_later(bool crouched, float health)
    {
        var (f, guard, cone) = GuardWithCone();
        // The fixture comes back inside a tuple, so the test has to take ownership of it to have
        // it disposed.
        using var _ = f;
        guard.MaxHealth = 40f;
        f.Player.IsCrouching = crouched;
        f.MovePlayer(new Vector3(0f, 0f, 16f));
        Frames(1);

        Assert.Equal(10f, guard.MaxDetectDistance);
        Assert.Equal(5f, guard.MinDetectDistance);
        Assert.Equal(health, guard.MaxHealth);
        Assert.Same(Seen, cone.GetComponent<MeshRenderer>()!.Material);

        // Standing up or crouching later changes nothing: the flag was read at the entry.
        f.Player.IsCrouching = !crouched;
        // The two waits bracket the three-second removal: the cone is still there at 2.9 seconds
        // and gone at 3.1.
        Seconds(2.9f);
        Assert.True(cone.GameObject.Exists());
        Assert.Equal(health, guard.MaxHealth);
        Seconds(0.2f);
        Assert.False(cone.GameObject.Exists());
    }

    [Fact]
    public void The_removal_wait_is_scaled_time()
    {
        var (f, _, cone) = GuardWithCone();
        using var _f = f;
        f.MovePlayer(new Vector3(0f, 0f, 16f));
        Frames(1);
        // Ten seconds at this scale add only about a millionth of a second of scaled time, so a
        // cone that vanished here would be counting real time.
        Time.TimeScale = 0.0000001f;
        Seconds(10f);
        Assert.True(cone.GameObject.Exists());
        Time.TimeScale = 1f;
        Seconds(3.1f);
        Assert.False(cone.GameObject.Exists());
    }

    /// <summary>
    /// Both intruders are built at x 30, well outside the cone, and moved in afterwards, so the
    /// volume sees a true entry. One is a full character, the other a plain crate with a rigidbody
    /// and a collider.
    /// </summary>
    [Theory]
    [InlineData("guard")]
    [InlineData("prop")]
    public void Only_the_player_by_the_root_of_its_collider_tree_sets_a_cone_off(string who)
    {
        var (f, guard, cone) = GuardWithCone();
        using var _ = f;
        GameObject intruder = null!;
        GameLoop.Build(() =>
        {
            if (who == "guard")
            {
                intruder = CharacterBuilder.BuildAI("Other", "Guards", new Vector3(30f, 0f, 0f), Color.Gray, "Player");
            }
            else
            {
                intruder = new GameObject("Crate");
                intruder.Transform.Position = new Vector3(30f, 0f, 0f);
                intruder.AddComponent<Rigidbody>();
                intruder.AddComponent<BoxCollider>().Size = Vector3.One;
            }
        });
        Frames(1);
        intruder.Transform.Position = new Vector3(0f, 0.5f, 16f);
        Frames(2);
        Assert.Equal(0f, guard.MaxDetectDistance);
        Assert.Same(Idle, cone.GetComponent<MeshRenderer>()!.Material);
        // Longer than the three-second removal, so a removal that had been started without
        // changing the material would still show.
        Seconds(3.5f);
        Assert.True(cone.GameObject.Exists());
    }

    /// <summary>
    /// The fist hangs below one of the player's children, not directly under his root, so the cone
    /// must climb the whole tree to recognise him.
    /// </summary>
    [Fact]
    public void A_collider_deep_in_the_player_tree_counts_as_the_player()
    {
        var (f, guard, _) = GuardWithCone();
        using var _f = f;
        GameLoop.Build(() =>
        {
            var fist = new GameObject("Fist");
            fist.Transform.SetParent(f.Player.Transform.GetChild(2), worldPositionStays: false);
            fist.AddComponent<Rigidbody>();
            fist.AddComponent<SphereCollider>().Radius = 0.1f;
        });

        // Only the fist can touch the cone: the body's capsule is switched off.
        f.Player.GetComponent<CharacterController>()!.Enabled = false;
        Frames(1);
        f.MovePlayer(new Vector3(0f, 0f, 16f));
        Frames(1);
        Assert.Equal(10f, guard.MaxDetectDistance);
    }

    /// <summary>
    /// The guards stand about 16 and 72 metres from the light, so the alarm cannot depend on
    /// distance. Only the near one has a view cone placed under him, which the alarm must remove,
    /// while the far one shows that a guard without it is alerted all the same.
    /// </summary>
    [Fact]
    public void A_search_light_alerts_every_guard_far_or_near_and_stops_the_lamp()
    {
        AICharacter near = null!, far = null!;
        Animator lamp = null!;
        DetectionCone_Handler cone = null!;
        GameObject nearCone = null!;
        using var f = ScriptingFixture.Build(8, x =>
        {
            near = x.Character("Guard A", "Guards", new Vector3(5f, 0f, 5f));
            far = x.Character("Guard B", "Guards", new Vector3(-60f, 0f, 60f));
            nearCone = x.Place("ViewCone", new Vector3(5f, 1f, 3f), near.Transform);
            var lampObject = x.Place("Lamp", new Vector3(0f, 6f, 20f));
            lamp = lampObject.AddComponent<Animator>();
            lamp.Controller = new SweepController(40f, 6f);
            cone = x.Volume<DetectionCone_Handler>("LightCone", new Vector3(0f, 1f, 20f), new Vector3(4f, 2f, 4f), lampObject.Transform);
            cone.isSearch_light = true;
            cone.detection = Seen;
        });
        Frames(2);
        // The alarm is expected to reach the guards listed in the session, so both must have
        // registered before the player steps in.
        Assert.Equal(2, f.Session.aiControllers.Count);

        f.MovePlayer(new Vector3(0f, 0f, 20f));
        Frames(2);
        foreach (var guard in (AICharacter[])[near, far])
        {
            Assert.Equal(1000f, guard.MaxDetectDistance);
            Assert.Equal(99f, guard.MinDetectDistance);
            Assert.Equal(100f, guard.MaxHealth);
        }

        Assert.False(nearCone.Exists());
        Assert.False(lamp.Enabled);

        // The light's cone stays; a guard cone elsewhere can still set its guard back.
        Seconds(4f);
        Assert.True(cone.GameObject.Exists());
    }

    /// <summary>
    /// The player enters, leaves and enters again. Badge is a second child placed after ViewCone,
    /// so it would be lost if each alarm removed another child.
    /// </summary>
    [Fact]
    public void A_repeated_search_light_alarm_alerts_again_but_removes_no_more_children()
    {
        AICharacter guard = null!;
        GameObject extra = null!;
        using var f = ScriptingFixture.Build(8, x =>
        {
            guard = x.Character("Guard", "Guards", new Vector3(5f, 0f, 5f));
            x.Place("ViewCone", new Vector3(5f, 1f, 3f), guard.Transform);
            extra = x.Place("Badge", new Vector3(5f, 1f, 5f), guard.Transform);
            var lampObject = x.Place("Lamp", new Vector3(0f, 6f, 20f));
            lampObject.AddComponent<Animator>();
            x.Volume<DetectionCone_Handler>("LightCone", new Vector3(0f, 1f, 20f), new Vector3(4f, 2f, 4f), lampObject.Transform)
                .isSearch_light = true;
        });
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 20f));
        Frames(2);
        // Lowered from the first alarm's 1000, so that reading 1000 at the end proves the second
        // entry alerted the guard again.
        guard.MaxDetectDistance = 10f;
        // The light covers z 18 to 22, so z 40 is a clear exit, without which the return would not
        // count as a new entry.
        f.MovePlayer(new Vector3(0f, 0f, 40f));
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 20f));
        Frames(2);

        Assert.Equal(1000f, guard.MaxDetectDistance);
        Assert.True(extra.Exists());
    }
}
