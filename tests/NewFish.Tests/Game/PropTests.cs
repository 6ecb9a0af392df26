/*
 * Drives the small prop scripts of a level through the engine loop and checks what they leave on
 * their objects: animator sets, idle states, active flags, look-at rotation, reported events and
 * log lines. Most tests lay out their objects in the callback given to the fixture, keep
 * references in captured locals, then advance frames or move the player before asserting. The
 * idle-state test builds its object straight on the game loop instead, since it needs a fresh
 * start for each draw.
 */
using NewFish.Game.Level;

namespace NewFish.Tests.Game;

public sealed class PropTests : EngineTest
{
    /// <summary>
    /// The tests recognise a change of set by reference, so each set must be its own instance; the
    /// names serve only to make the recorded order readable.
    /// </summary>
    private static readonly AnimatorController Set0 = new("Set 0");
    private static readonly AnimatorController Set1 = new("Set 1");
    private static readonly AnimatorController Set2 = new("Set 2");

    [Fact]
    public void ChangeAnimators_cycles_one_two_zero_with_their_triggers_and_places()
    {
        changeAnimators props = null!;
        Animator animator = null!;
        Transform place2 = null!;
        var fired = new List<string>();
        using var f = ScriptingFixture.Build(1, x =>
        {
            var inmate = x.Place("Inmate", new Vector3(3f, 0f, 3f));
            animator = inmate.AddComponent<Animator>();
            animator.Controller = Set0;
            props = inmate.AddComponent<changeAnimators>();
            place2 = x.Place("Bench", new Vector3(9f, 0f, 1f)).Transform;
            // These lists run in parallel: index 2, for example, joins Set 2 with key "c", value
            // -1, trigger "Start2" and the bench as its place.
            props.animators = [Set0, Set1, Set2];
            props.keys = ["a", "/", "c"];
            props.values = [0, 1, -1];
            props.triggerKey = ["Start0", "Start1", "Start2"];
            props.AnimTransform = [null, null, place2];
        });
        Frames(1);
        Assert.Same(props.Transform, props.defaultTransform);
        // Consuming the starting trigger here also clears it, so a "Start0" recorded in the loop
        // below can only come from the later return to Set 0.
        Assert.True(animator.ConsumeTrigger("Start0"));

        var order = new List<string>();
        // Four changes at up to 20 seconds each take at most 80 seconds, so 85 seconds of frames
        // leaves a margin while still ending the loop if the cycle stalls.
        for (var frame = 0; frame < 60 * 85 && order.Count < 4; frame++)
        {
            var before = animator.Controller;
            Frames(1);
            if (!ReferenceEquals(before, animator.Controller))
            {
                order.Add(animator.Controller!.Name);
                // All three triggers are tried after each change, not just the matching one, so a
                // trigger fired for the wrong set would show up in the list too.
                foreach (var t in (string[])["Start0", "Start1", "Start2"])
                {
                    if (animator.ConsumeTrigger(t))
                    {
                        fired.Add(t);
                    }
                }

                if (animator.Controller == Set2)
                {
                    Assert.Equal(place2.Position, props.Transform.Position);
                }
            }
        }

        Assert.Equal(["Set 1", "Set 2", "Set 0", "Set 1"], order);

        // Set 1's key is "/" and set 2's value is -1: only set 0 fires its trigger.
        Assert.Equal(["Start0"], fired);
    }

    [Fact]
    public void ChangeAnimators_waits_ten_to_twenty_seconds_between_sets()
    {
        changeAnimators props = null!;
        Animator animator = null!;
        using var f = ScriptingFixture.Build(1, x =>
        {
            var inmate = x.Place("Inmate", Vector3.Zero);
            animator = inmate.AddComponent<Animator>();
            props = inmate.AddComponent<changeAnimators>();
            props.animators = [Set0, Set1];
            props.keys = ["/", "/"];
            props.values = [0, 0];
            props.triggerKey = ["", ""];
        });
        Frames(1);
        // The first set began in the frame already run, so the first wait is measured from frame 0
        // and the loop counts on from 1.
        var last = 0;
        var changes = 0;
        for (var frame = 1; frame < 60 * 100; frame++)
        {
            var before = animator.Controller;
            Frames(1);
            if (!ReferenceEquals(before, animator.Controller))
            {
                // The slack of 0.05 seconds is three frames at 60 per second, which absorbs
                // rounding of the wait to whole frames.
                Assert.InRange((frame - last) / 60f, 9.95f, 20.05f);
                last = frame;
                changes++;
            }
        }

        // About 100 seconds split into waits of 20 or 10 seconds gives the bounds of 5 and 10
        // changes.
        Assert.InRange(changes, 5, 10);
    }

    [Theory]
    [InlineData(false, 3, new[] { 1, 2 })]
    [InlineData(true, 3, new[] { 3 })]
    [InlineData(true, 0, new[] { 0 })]
    public void SelectingDefault_never_draws_three_unless_not_random(bool notRandom, int designer, int[] allowed)
    {
        var seen = new HashSet<int>();
        // The state is chosen at startup, so each run resets the loop and builds a new object.
        // Fifty runs make it very unlikely that a random choice between 1 and 2 shows only one of
        // them.
        for (var run = 0; run < 50; run++)
        {
            GameLoop.Reset();
            Animator animator = null!;
            GameLoop.Build(() =>
            {
                var go = new GameObject("Idle");
                animator = go.AddComponent<Animator>();
                var state = go.AddComponent<SelectingDefault_AnimationState>();
                state.notRandom = notRandom;
                state.randomState_Selector = designer;
            });
            Frames(1);
            var id = animator.GetInteger("animID");
            Assert.Contains(id, allowed);
            seen.Add(id);
        }

        // Each id was already found in the allowed list, so equal counts mean that every allowed
        // value was drawn at least once.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void SetObjectActivity_switches_its_lists_on_every_enable_and_disable_including_the_first()
    {
        GameObject holder = null!, a = null!, b = null!, c = null!, d = null!;
        using var f = ScriptingFixture.Build(1, x =>
        {
            a = x.Place("A", Vector3.Zero);
            b = x.Place("B", Vector3.Zero);
            c = x.Place("C", Vector3.Zero);
            d = x.Place("D", Vector3.Zero);
            a.SetActive(false);
            c.SetActive(false);
            holder = x.Place("Switch", Vector3.Zero);
            var s = holder.AddComponent<setObjectActivity>();
            s.setObjectsActive = [a];
            s.setObjectsInactive = [b];
            s.setObjectsActiveOnDisable = [c];
            // The null entry checks that an empty slot in a list is passed over without stopping
            // the switch.
            s.setObjectsInactiveOnDisable = [d, null];
        });
        // No frame is advanced by the test before this, so the first enable must already have
        // switched both lists.
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        holder.SetActive(false);
        Assert.True(c.ActiveSelf);
        Assert.False(d.ActiveSelf);
    }

    [Fact]
    public void Passing_the_look_at_trigger_gives_children_two_to_four_their_animators_back_each_time()
    {
        // Slot 0 stays empty so that a watcher's array index equals its child index under the
        // level root.
        var watchers = new GameObject[5];
        using var f = ScriptingFixture.Build(10, x =>
        {
            // Child 0 is the spawn point; these follow it.
            for (var i = 1; i < 5; i++)
            {
                watchers[i] = x.Place($"Watcher {i}", new Vector3(i * 2f, 0f, 5f));
                watchers[i].AddComponent<Animator>().Enabled = false;
                watchers[i].AddComponent<SimpleLookAt_Target>().target = x.Player.Transform;
            }

            x.Volume<Remove_LookAt_TriggerEvent>("Remove Look", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        });
        Frames(2);
        Assert.Same(watchers[2].Transform, f.Root.Transform.GetChild(2));

        for (var pass = 0; pass < 2; pass++)
        {
            f.MovePlayer(new Vector3(0f, 0f, 10f));
            Frames(1);
            for (var i = 2; i <= 4; i++)
            {
                Assert.True(watchers[i].GetComponent<Animator>()!.Enabled);
                Assert.False(watchers[i].GetComponent<SimpleLookAt_Target>()!.Enabled);
            }

            Assert.False(watchers[1].GetComponent<Animator>()!.Enabled);
            // Watcher 3 is put back to its untouched state by hand, so the second pass succeeds
            // only if the trigger does its work again. Moving the player out afterwards makes the
            // next move a new entry.
            watchers[3].GetComponent<Animator>()!.Enabled = false;
            watchers[3].GetComponent<SimpleLookAt_Target>()!.Enabled = true;
            f.MovePlayer(Vector3.Zero);
            Frames(1);
        }
    }

    [Fact]
    public void A_look_at_target_turns_its_object_and_without_one_keeps_its_rotation()
    {
        GameObject watcher = null!, idle = null!;
        using var f = ScriptingFixture.Build(3, x =>
        {
            watcher = x.Place("Watcher", new Vector3(0f, 0f, 10f));
            watcher.AddComponent<SimpleLookAt_Target>().target = x.Player.Transform;
            idle = x.Place("Idle", new Vector3(5f, 0f, 10f));
            idle.Transform.Rotation = Angles.Euler(0f, 30f, 0f);
            idle.AddComponent<SimpleLookAt_Target>();
        });
        Frames(1);
        // The player now stands 10 m along +X from the watcher at the same depth, so the watcher
        // must face exactly +X.
        f.MovePlayer(new Vector3(10f, 0f, 10f));
        Frames(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, watcher.Transform.Forward) < 1e-3f);
        Assert.Equal(30f, idle.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(9, 2)]
    [InlineData(10, 1)]
    [InlineData(8, 0)]
    public void The_player_detector_reports_twice_in_level_nine_once_in_ten(int level, int calls)
    {
        using var f = ScriptingFixture.Build(level, x =>
            x.Volume<PlayerDetector_ObjectiveEvent>("Workbench", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f)));
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 10f));
        Frames(1);
        // One entry into the volume must yield the whole list: two -1 events for level 9, one for
        // level 10 and none for level 8.
        Assert.Equal(Enumerable.Repeat(-1, calls), f.Events);
    }

    [Fact]
    public void The_log_volume_names_everything_that_enters()
    {
        using var f = ScriptingFixture.Build(3, x =>
        {
            x.Volume<LSS_Scaler_Handler>("Logger", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
            // The guard is placed inside the volume from the start, while the player walks in
            // later, so both ways of entering are covered.
            x.Character("Guard Kelly", "Guards", new Vector3(0f, 0f, 10f));
        });
        Frames(2);
        f.MovePlayer(new Vector3(0f, 0f, 10f));
        Frames(1);
        Assert.Contains("Guard Kelly", LogLines);
        Assert.Contains("Player", LogLines);
    }
}
