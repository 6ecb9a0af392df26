/*
 * Exercises target selection by tag: skipping emptied tag slots, moving on when a target dies,
 * toggling from the keyboard, and the health display around a stop. Build creates a player and
 * three guards with different tags, then a camera whose lock-on looks for those tags. Tests call
 * LockOnControl directly or tap a key, and step frames wherever a death or a key press has to be
 * noticed.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

public sealed class LockOnTests : EngineTest
{
    /// <summary>
    /// The guards stand about 4, 6.4 and 7.2 from the player, with the Asian one nearest and
    /// straight ahead, so tests can rely on it being the first pick.
    /// </summary>
    private static (LockOnControl LockOn, AICharacter Asian, AICharacter Black, AICharacter Nazi) Build()
    {
        var player = KitFixture.Player(Vector3.Zero);
        var asian = KitFixture.Guard(new Vector3(0, 0, 4), tag: "Enemy_Asian");
        var black = KitFixture.Guard(new Vector3(4, 0, 5), tag: "Enemy_Blacks");
        var nazi = KitFixture.Guard(new Vector3(-4, 0, 6), tag: "Enemy_Nazi");
        foreach (var g in new[] { asian, black, nazi })
        {
            // Without detection tags the guards do not notice the player, so they hold the
            // positions the tests count on.
            g.Sensor.DetectionTags.Clear();
        }

        LockOnControl? lockOn = null;
        GameLoop.Build(() =>
        {
            var cam = CharacterBuilder.BuildFollowCamera("Camera", player.Transform, "Enemy_Asian", "Enemy_Blacks", "Enemy_Nazi");
            lockOn = cam.GetComponent<LockOnControl>();
        });
        Frames(2);
        return (lockOn!, asian, black, nazi);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Lock_on_skips_emptied_slots(string? emptied)
    {
        var (lockOn, asian, black, nazi) = Build();
        Assert.True(lockOn.StartLockOn());
        Assert.Same(asian.Transform, lockOn.CurrentTarget);
        lockOn.StopLockOn();

        // Slots follow the order of the tags given to BuildFollowCamera, so index 0 is
        // "Enemy_Asian". The array is read again on the next StartLockOn, with no rebuild needed.
        lockOn.TargetTags[0] = emptied;
        Assert.True(lockOn.StartLockOn());
        Assert.NotSame(asian.Transform, lockOn.CurrentTarget);

        // Cycling visits every other target and never the emptied slot's.
        var seen = new HashSet<Transform>();
        // Six steps over two remaining targets go round more than once, so a skipped slot that
        // reappears after wrapping would show up in the set.
        for (var i = 0; i < 6; i++)
        {
            lockOn.NextTarget();
            seen.Add(lockOn.CurrentTarget!);
        }

        Assert.Equal(new HashSet<Transform> { black.Transform, nazi.Transform }, seen);
    }

    [Fact]
    public void Lock_on_with_every_slot_emptied_finds_nothing()
    {
        var (lockOn, _, _, _) = Build();
        for (var i = 0; i < lockOn.TargetTags.Length; i++)
        {
            lockOn.TargetTags[i] = null;
        }

        Assert.False(lockOn.StartLockOn());
        Assert.False(lockOn.IsLockingOn);
        Assert.Null(lockOn.CurrentTarget);
    }

    [Fact]
    public void Lock_on_moves_on_when_its_target_dies_and_stops_when_none_is_left()
    {
        var (lockOn, asian, black, nazi) = Build();
        lockOn.StartLockOn();
        var stops = 0;
        lockOn.OnUnlockTarget += () => stops++;

        asian.TakeDamage(new DamageInfo(1000f, null));
        // A death is noticed on the next frame, not inside TakeDamage, so lock-on needs this step
        // before it can choose another target.
        Frames(1);
        Assert.True(lockOn.IsLockingOn);
        Assert.NotSame(asian.Transform, lockOn.CurrentTarget);

        // Both remaining guards fall before the frame runs. Lock-on must then end with a single
        // unlock event, not hop to the other dead one first.
        black.TakeDamage(new DamageInfo(1000f, null));
        nazi.TakeDamage(new DamageInfo(1000f, null));
        Frames(1);
        Assert.False(lockOn.IsLockingOn);
        Assert.Null(lockOn.CurrentTarget);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Tab_toggles_lock_on()
    {
        var (lockOn, asian, _, _) = Build();
        Input.Tap(Key.Tab);
        Frames(2);
        Assert.Same(asian.Transform, lockOn.CurrentTarget);
        Input.Tap(Key.Tab);
        Frames(1);
        Assert.False(lockOn.IsLockingOn);
    }

    [Fact]
    public void A_display_hidden_when_lock_on_ends_comes_back_with_the_next_blow()
    {
        var (lockOn, asian, _, _) = Build();
        // The display is reached by child index, so the constant has to match the order in which
        // the character's children are built.
        var display = asian.Transform.GetChild(CharacterBuilder.HealthDisplayChild).GameObject;
        // Hiding it in the stop hook makes StopLockOn itself switch the display off.
        KitHooks.LockOnStop = _ => display.SetActive(false);
        lockOn.StartLockOn();
        asian.TakeDamage(new DamageInfo(10f, null));
        Frames(1);
        Assert.True(display.ActiveSelf);

        lockOn.StopLockOn();
        Frames(1);
        Assert.False(display.ActiveSelf);

        // No lock is active now, so it is the damage alone that brings the display back.
        asian.TakeDamage(new DamageInfo(10f, null));
        Frames(1);
        Assert.True(display.ActiveSelf);
    }
}
