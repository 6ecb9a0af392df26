/*
 * Puts colliders of chosen kinds close together and checks which of them hear OnTriggerEnter and
 * which of them a ray hits. Make turns a Body value into a game object with the matching
 * components and returns its Counter, through which the tests reach the object again. Objects are
 * made inside GameLoop.Build, and Frames must run before the counts are read, since the calls
 * arrive while the loop steps.
 */
namespace NewFish.Tests.Engine;

/// <summary>Which overlapping pairs raise trigger calls, now that pairs that never can are not looked at.</summary>
public sealed class PairFilterTests : EngineTest
{
    public enum Body
    {
        StaticSolid,
        StaticTrigger,
        Character,
        MovingSolid,
        MovingTrigger,
        CharacterTrigger,
    }

    private sealed class Counter : Component
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    private static Counter Make(string name, Body body, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // Both character kinds use the CharacterController itself as their collider; the other
        // four get a sphere.
        Collider c = body switch
        {
            Body.Character or Body.CharacterTrigger => go.AddComponent<CharacterController>(),
            _ => go.AddComponent<SphereCollider>(),
        };

        // A Rigidbody is what makes a sphere count as moving. Characters get none, yet the table
        // expects a plain Character to set off a static trigger.
        if (body is Body.MovingSolid or Body.MovingTrigger)
        {
            go.AddComponent<Rigidbody>();
        }

        c.IsTrigger = body is Body.StaticTrigger or Body.MovingTrigger or Body.CharacterTrigger;
        return go.AddComponent<Counter>();
    }

    [Theory]
    [InlineData(Body.StaticSolid, Body.StaticTrigger, false)] // nothing moves
    [InlineData(Body.StaticTrigger, Body.StaticTrigger, false)]
    [InlineData(Body.Character, Body.Character, false)] // a crowd of capsules: never a call
    [InlineData(Body.Character, Body.MovingSolid, false)]
    [InlineData(Body.Character, Body.StaticSolid, false)]
    [InlineData(Body.Character, Body.StaticTrigger, true)]
    [InlineData(Body.Character, Body.MovingTrigger, true)]
    [InlineData(Body.MovingSolid, Body.StaticTrigger, true)]
    [InlineData(Body.MovingTrigger, Body.StaticSolid, true)]
    [InlineData(Body.MovingTrigger, Body.StaticTrigger, true)]
    [InlineData(Body.MovingTrigger, Body.MovingTrigger, true)]
    [InlineData(Body.CharacterTrigger, Body.Character, true)]
    [InlineData(Body.CharacterTrigger, Body.CharacterTrigger, true)]
    public void Overlapping_pairs_call_when_one_side_is_a_trigger_and_one_moves(Body a, Body b, bool calls)
    {
        Counter first = null!;
        Counter second = null!;
        GameLoop.Build(() =>
        {
            first = Make("a", a, Vector3.Zero);
            second = Make("b", b, new Vector3(0.3f, 0f, 0f));
        });
        Frames(3);

        // Both sides must hear the same overlap, and exactly once: three frames pass with the pair
        // still touching, so a repeated enter would show up as 2 or 3.
        Assert.Equal(calls ? 1 : 0, first.Enters);
        Assert.Equal(calls ? 1 : 0, second.Enters);
    }

    [Fact]
    public void A_still_collider_turned_into_a_trigger_after_it_was_enabled_stops_blocking_and_starts_calling()
    {
        Counter box = null!;
        Counter walker = null!;
        GameLoop.Build(() =>
        {
            box = Make("box", Body.StaticSolid, Vector3.Zero);
            walker = Make("walker", Body.Character, new Vector3(0.3f, 0f, 0f));
        });
        Frames(2);
        // The ray comes from x = -3 towards +X, so it meets the box at 0 before the walker at 0.3.
        Assert.True(Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, out var hit, 10f));
        Assert.Equal("box", hit.Collider.Name);
        Assert.Equal(0, box.Enters);

        // The flag changes on a collider that is already enabled and is not switched off and on
        // again, so the engine has to pick up the change by itself.
        box.GetComponent<SphereCollider>()!.IsTrigger = true;
        Frames(2);

        Assert.Equal(1, box.Enters);
        Assert.Equal(1, walker.Enters);
        Assert.True(Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, out hit, 10f));
        // As a trigger the box no longer stops the ray, which goes on to the walker behind it.
        Assert.Equal("walker", hit.Collider.Name);

        box.GetComponent<SphereCollider>()!.IsTrigger = false;
        Frames(1);
        Assert.True(Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, out hit, 10f));
        Assert.Equal("box", hit.Collider.Name);
    }

    [Fact]
    public void A_look_past_characters_finds_the_wall_behind_them_and_still_sees_other_moving_bodies()
    {
        GameLoop.Build(() =>
        {
            Make("guard", Body.Character, new Vector3(2f, 0f, 0f));
            Make("wall", Body.StaticSolid, new Vector3(4f, 0f, 0f));
        });
        Frames(1);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("guard", hit.Collider.Name);
        Assert.True(Physics.RaycastPastCharacters(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal("wall", hit.Collider.Name);

        // The crate at x = 3 stands between the guard at 2 and the wall at 4. Hitting it shows
        // that the look skips characters and not everything that moves.
        GameLoop.Build(() => Make("crate", Body.MovingSolid, new Vector3(3f, 0f, 0f)));
        Frames(1);
        Assert.True(Physics.RaycastPastCharacters(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal("crate", hit.Collider.Name);
    }
}
