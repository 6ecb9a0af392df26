/*
 * Runs small collider scenes and checks what the engine reports: trigger enters and exits,
 * character movement, raycasts, sphere overlaps and 2D zones in the UI. Scenes are built inside
 * GameLoop.Build; tests that expect trigger calls then step Frames, while character moves and
 * physics queries are called directly and checked at once. The 3D trigger tests share
 * TriggerAndMover, which puts a TriggerLog on a static zone and on a mover, so that each side's
 * calls can be compared with an exact list.
 */
namespace NewFish.Tests.Engine;

public sealed class PhysicsTests : EngineTest
{
    private sealed class TriggerLog : Component
    {
        /// <summary>
        /// Keeps the calls in order of arrival, with 2D calls marked in the text, so one comparison
        /// catches a missing, repeated, misordered or wrong-dimension call.
        /// </summary>
        public readonly List<string> Calls = new();

        protected override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name}");

        protected override void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Name}");

        protected override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"enter2D {other.Name}");

        protected override void OnTriggerExit2D(Collider2D other) => Calls.Add($"exit2D {other.Name}");
    }

    /// <summary>
    /// The zone is a 2-unit box spanning -1 to 1 on each axis, and the mover has radius 0.3 and
    /// starts at x = -5, well clear of it. The mover is either a CharacterController or a sphere
    /// with a Rigidbody. No frame is stepped here, so a caller can still move things first.
    /// </summary>
    private static (TriggerLog Zone, TriggerLog Mover, GameObject MoverObject) TriggerAndMover(bool characterMover)
    {
        TriggerLog zone = null!;
        TriggerLog mover = null!;
        GameObject moverObject = null!;
        GameLoop.Build(() =>
        {
            var z = new GameObject("zone");
            z.AddComponent<BoxCollider>().IsTrigger = true;
            z.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
            zone = z.AddComponent<TriggerLog>();

            moverObject = new GameObject("mover");
            moverObject.Transform.Position = new Vector3(-5, 0, 0);
            if (characterMover)
            {
                moverObject.AddComponent<CharacterController>().Radius = 0.3f;
            }
            else
            {
                moverObject.AddComponent<SphereCollider>().Radius = 0.3f;
                moverObject.AddComponent<Rigidbody>();
            }

            mover = moverObject.AddComponent<TriggerLog>();
        });
        return (zone, mover, moverObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_collider_walking_through_a_trigger_enters_once_and_leaves_once(bool characterMover)
    {
        var (zone, mover, go) = TriggerAndMover(characterMover);
        var cc = go.GetComponent<CharacterController>();
        for (var i = 0; i < 100; i++)
        {
            // 0.1 per frame: about 26 frames inside the zone.
            if (cc is not null)
            {
                cc.Move(new Vector3(0.1f, 0, 0));
            }
            else
            {
                go.Transform.Position += new Vector3(0.1f, 0, 0);
            }

            Frames(1);
        }

        // The walk ends at about x = 5, past the zone. Each side logs the other's name, and the
        // frames spent inside must add nothing between enter and exit.
        Assert.Equal(["enter mover", "exit mover"], zone.Calls);
        Assert.Equal(["enter zone", "exit zone"], mover.Calls);
    }

    [Fact]
    public void A_collider_picked_up_by_a_body_moves_with_it_and_one_put_down_stops()
    {
        var (zone, _, mover) = TriggerAndMover(characterMover: false);
        GameObject blade = null!;
        GameLoop.Build(() =>
        {
            blade = new GameObject("blade");
            // The blade has a collider but no Rigidbody of its own; it can count as moving just
            // through the object it hangs from.
            blade.AddComponent<BoxCollider>();
            blade.Transform.Position = new Vector3(20, 0, 0);
        });
        Frames(1);

        // With the mover at z = 3 and the blade at local z = -3, the blade lands at the origin
        // inside the zone. The mover itself reaches down to z = 2.7 and stays outside, so the one
        // enter must be the blade's.
        blade.Transform.SetParent(mover.Transform, worldPositionStays: false);
        mover.Transform.Position = new Vector3(0, 0, 3);
        blade.Transform.LocalPosition = new Vector3(0, 0, -3);
        Frames(1);
        Assert.Equal(["enter blade"], zone.Calls);

        // Detaching leaves the blade without a body above it, and the exit is expected on the very
        // next frame.
        blade.Transform.SetParent(null);
        Frames(1);
        Assert.Equal(["enter blade", "exit blade"], zone.Calls);
    }

    [Fact]
    public void Colliders_without_a_body_do_not_trigger_even_when_moved()
    {
        var (zone, _, _) = TriggerAndMover(characterMover: false);
        GameLoop.Build(() =>
        {
            var prop = new GameObject("prop");
            prop.AddComponent<SphereCollider>();
        });
        // With the mover switched off, the bodiless prop is the one thing placed in the zone.
        // Setting its position by hand must not make it count as moving.
        GameObject.Find("mover")!.SetActive(false);
        GameObject.Find("prop")!.Transform.Position = Vector3.Zero;
        Frames(3);
        Assert.Empty(zone.Calls);
    }

    [Fact]
    public void Clones_of_a_live_trigger_and_a_live_mover_take_part_on_their_own()
    {
        var (zone, _, go) = TriggerAndMover(characterMover: false);
        // Both copies go to x = 10, away from the originals at 0 and -5, so a copy still tied to
        // its original's state would show up in the wrong log.
        var zoneCopy = GameObject.Instantiate(zone.GameObject, new Vector3(10, 0, 0), Quaternion.Identity);
        var moverCopy = GameObject.Instantiate(go, new Vector3(10, 0, 0), Quaternion.Identity);
        Frames(2);
        Assert.Equal(["enter mover(Clone)"], zoneCopy.GetComponent<TriggerLog>()!.Calls);
        Assert.Equal(["enter zone(Clone)"], moverCopy.GetComponent<TriggerLog>()!.Calls);
        Assert.Empty(zone.Calls);

        EngineObject.Destroy(moverCopy);
        Frames(2);
        Assert.Equal(["enter mover(Clone)", "exit mover(Clone)"], zoneCopy.GetComponent<TriggerLog>()!.Calls);
        // Three colliders remain: the zone, the mover and the copied zone. The destroyed copy must
        // have left the physics world as well as the scene.
        Assert.Equal(3, Physics.ColliderCount);
    }

    [Theory]
    [InlineData("deactivate mover")]
    [InlineData("destroy mover")]
    [InlineData("disable mover collider")]
    [InlineData("deactivate zone")]
    [InlineData("destroy zone")]
    public void Switching_off_either_side_inside_the_zone_leaves_once(string how)
    {
        var (zone, mover, go) = TriggerAndMover(characterMover: false);
        go.Transform.Position = Vector3.Zero;
        // Lets the enter call arrive first; without it there would be no overlap to leave.
        Frames(2);
        switch (how)
        {
            case "deactivate mover": go.SetActive(false); break;
            case "destroy mover": EngineObject.Destroy(go); break;
            case "disable mover collider": go.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate zone": zone.GameObject.SetActive(false); break;
            case "destroy zone": EngineObject.Destroy(zone.GameObject); break;
        }

        // More frames than an exit needs, so that a second exit would be caught.
        Frames(5);
        // The side that was not switched off is the one checked. "disable mover collider" does not
        // end in "zone", so it falls to the zone's log like the other mover cases.
        var survivor = how.EndsWith("zone", StringComparison.Ordinal) ? mover : zone;
        var other = how.EndsWith("zone", StringComparison.Ordinal) ? "zone" : "mover";
        if (how == "disable mover collider")
        {
            // The mover's object is still active: both sides hear the leave.
            Assert.Equal(["enter zone", "exit zone"], mover.Calls);
        }

        Assert.Equal([$"enter {other}", $"exit {other}"], survivor.Calls);
    }

    [Fact]
    public void Character_slides_along_a_wall_and_lands_on_the_floor()
    {
        CharacterController cc = null!;
        GameLoop.Build(() =>
        {
            var floor = new GameObject("floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            // A 1-unit thick floor centred at y = -0.5 has its top at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);

            // A wall along X at z = 2, turned 30 degrees about Y would still block; keep it square here.
            var wall = new GameObject("wall");
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 4, 1);
            wall.Transform.Position = new Vector3(0, 2, 2.5f);

            // The ghost spans x 2.5 to 3.5 and z 0.5 to 1.5, across the path of the slide along
            // the wall. If triggers blocked characters, the player would not reach x = 4.
            var trigger = new GameObject("ghost");
            var t = trigger.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            t.Size = new Vector3(1, 4, 1);
            trigger.Transform.Position = new Vector3(3, 1, 1);

            var player = new GameObject("player");
            player.Transform.Position = new Vector3(0, 3, 0);
            cc = player.AddComponent<CharacterController>();
            cc.Radius = 0.5f;
            cc.Height = 2f;
            // A centre 1 above the origin with height 2 puts the capsule's feet at the transform's
            // position, so standing on the floor reads as y = 0.
            cc.Center = new Vector3(0, 1, 0);
        });
        Frames(1);

        // Fall onto the floor.
        for (var i = 0; i < 60; i++)
        {
            // The moves add up to 12 units down from a height of 3, so most of them press against
            // the floor and must not push the player through it.
            cc.Move(new Vector3(0, -0.2f, 0));
        }

        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);

        // Walk diagonally into the wall: stopped in Z at the wall's face, still moving in X.
        CollisionFlags flags = CollisionFlags.None;
        for (var i = 0; i < 40; i++)
        {
            flags = cc.Move(new Vector3(0.1f, -0.05f, 0.1f));
        }

        var p = cc.Transform.Position;
        // The wall's near face is at z = 2, and the radius of 0.5 stops the centre at 1.5. X still
        // gains the full 40 × 0.1 = 4.
        Assert.Equal(1.5f, p.Z, 2);
        Assert.Equal(4f, p.X, 1);
        Assert.Equal(0f, p.Y, 2);
        // These are the flags of the last move alone; its small downward part keeps the floor
        // contact in them.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);

        // A single long move does not tunnel through the wall.
        cc.Move(new Vector3(0, 0, 10));
        Assert.True(cc.Transform.Position.Z < 1.51f);

        // In the air nothing is touched.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 1, -1)));
        Assert.False(cc.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void A_walkable_slope_holds_a_falling_character_and_a_steep_one_does_not(float degrees, bool holds)
    {
        CharacterController cc = null!;
        GameLoop.Build(() =>
        {
            var ramp = new GameObject("ramp");
            ramp.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            ramp.Transform.EulerAngles = new Vector3(0, 0, degrees);

            var player = new GameObject("player");
            player.Transform.Position = new Vector3(0, 3, 0);
            cc = player.AddComponent<CharacterController>();
        });

        for (var i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0, -0.2f, 0));
        }

        // The first 30 moves bring the character down onto the ramp. The same moves are then
        // repeated: on the 20-degree ramp the position must stay within a thousandth of a unit,
        // while on the 60-degree one it must keep changing.
        var settled = cc.Transform.Position;
        for (var i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0, -0.2f, 0));
        }

        Assert.Equal(holds, cc.IsGrounded);
        Assert.Equal(holds, Vector3.Distance(settled, cc.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Raycast_reports_the_nearest_solid_and_skips_triggers()
    {
        GameLoop.Build(() =>
        {
            var trigger = new GameObject("trigger");
            var t = trigger.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            // The trigger sits on the ray's path in front of both solids, so reporting it would
            // give the wrong name.
            trigger.Transform.Position = new Vector3(0, 0, 2);

            var near = new GameObject("near");
            near.AddComponent<SphereCollider>().Radius = 1f;
            near.Transform.Position = new Vector3(0, 0, 5);

            var far = new GameObject("far");
            far.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            far.Transform.Position = new Vector3(0, 0, 10);
        });
        Frames(1);

        // The direction has length 2 on purpose. The sphere's surface is at 5 - 1 = 4, and a
        // distance of 4 rather than 2 shows that it is measured in world units and not in
        // multiples of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, 100f));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The range ends 0.1 short of the sphere's surface.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3.9f));

        // A wall moved during the frame is seen where it is now.
        GameObject.Find("near")!.Transform.Position = new Vector3(10, 0, 5);
        // No frame runs between the move and this query. The far box is 1 deep at z = 10, so its
        // face is at 9.5.
        Assert.True(Physics.Raycast(new Vector3(1, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal("far", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 3);

        // Masking out the far wall's layer lets the ray through.
        GameObject.Find("far")!.Layer = 3;
        Assert.False(Physics.Raycast(new Vector3(1, 0, 0), Vector3.UnitZ, out _, 100f, ~(1 << 3)));

        // A direction of zero length counts as a miss.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f));
    }

    [Fact]
    public void OverlapSphere_fills_the_callers_array_without_overrunning_it()
    {
        GameLoop.Build(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                var go = new GameObject($"s{i}");
                go.AddComponent<SphereCollider>();
                go.Transform.Position = new Vector3(i, 0, 0);
            }

            var t = new GameObject("trigger").AddComponent<SphereCollider>();
            t.IsTrigger = true;
        });

        var results = new Collider[8];
        // The query touches s0, s1 and s2; s3 is 2 units from its centre and out of reach.
        // Counting triggers adds the one left at the origin, which makes 4.
        Assert.Equal(3, Physics.OverlapSphere(new Vector3(1, 0, 0), 0.75f, results));
        Assert.Equal(4, Physics.OverlapSphere(new Vector3(1, 0, 0), 0.75f, results, includeTriggers: true));
        GameObject.Find("s1")!.Layer = 2;
        // s1 is now on the layer left out of the mask, so s0 and s2 remain.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(1, 0, 0), 0.75f, results, layerMask: ~(1 << 2)));
        // Three solids match but the array holds two, so the count stops at the array's length.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(1, 0, 0), 0.75f, new Collider[2]));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(100, 0, 0), 1f, results));
    }

    [Fact]
    public void Ui_zones_report_enter_and_exit_2D()
    {
        TriggerLog zone = null!;
        RectTransform dragged = null!;
        GameLoop.Build(() =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();

            var slot = new GameObject("slot");
            slot.Transform.SetParent(canvas.Transform);
            // The slot reaches 50 units either side of the canvas centre. The 20-wide icon starts
            // at -300, is inside at both -40 and 40, and is out again at 300, so crossing within
            // the slot must not log a second enter.
            slot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            slot.AddComponent<BoxCollider2D>();
            zone = slot.AddComponent<TriggerLog>();

            var icon = new GameObject("icon");
            icon.Transform.SetParent(canvas.Transform);
            dragged = icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(20, 20));
            icon.AddComponent<BoxCollider2D>().IsTrigger = false;
        });

        Frames(2);
        dragged.AnchoredPosition = new Vector2(-40, 0);
        Frames(2);
        dragged.AnchoredPosition = new Vector2(40, 0);
        Frames(2);
        dragged.AnchoredPosition = new Vector2(300, 0);
        Frames(2);
        Assert.Equal(["enter2D icon", "exit2D icon"], zone.Calls);
    }
}
