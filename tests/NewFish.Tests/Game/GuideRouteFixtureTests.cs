using NewFish.Scenes;
using NewFish.Tests.Kit;

namespace NewFish.Tests.Game;

/// <summary>
/// The guide's way over a handful of points in a small walled yard: a wall from x -10 to 2 at z 5, so the one
/// way round is its open east end.
/// </summary>
public sealed class GuideRouteFixtureTests : EngineTest
{
    // South of the wall, round its end, north of it; and one point shut off in a walled pen far west.
    private static readonly Vector3[] Points =
        [new(-4f, 0f, 2f), new(4f, 0f, 2f), new(4f, 0f, 8f), new(-4f, 0f, 8f), new(-20f, 0f, 0f)];

    private static GuideRoute Linked()
    {
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Wall", new Vector3(-4f, 1f, 5f), new Vector3(12f, 2f, 0.2f));
            KitFixture.Solid("Pen North", new Vector3(-20f, 1f, 2f), new Vector3(4f, 2f, 0.2f));
            KitFixture.Solid("Pen South", new Vector3(-20f, 1f, -2f), new Vector3(4f, 2f, 0.2f));
            KitFixture.Solid("Pen East", new Vector3(-18f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
            KitFixture.Solid("Pen West", new Vector3(-22f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        });
        Frames(1);
        var route = new GuideRoute(Points);
        Assert.False(route.Find(new Vector3(-4f, 0f, 1f), new Vector3(-4f, 0f, 9f)));
        while (!route.Link(2))
        {
        }

        return route;
    }

    [Fact]
    public void A_goal_behind_the_wall_is_reached_round_its_end_pulled_tight_to_the_corners()
    {
        var route = Linked();

        Assert.True(route.Find(new Vector3(-4f, 0f, 1f), new Vector3(-4f, 0f, 9f)));

        // Pulled tight: straight to the wall's end, round it, and on to the goal.
        Assert.Equal([new(4f, 0f, 2f), new(4f, 0f, 8f), new(-4f, 0f, 9f)], route.Corners.ToArray());
        Assert.False(route.Straight);
    }

    [Fact]
    public void A_goal_in_a_clear_line_is_its_own_only_corner_and_one_shut_off_has_no_way()
    {
        var route = Linked();

        Assert.True(route.Find(new Vector3(-4f, 0f, 1f), new Vector3(6f, 0f, 1f)));
        Assert.True(route.Straight);
        Assert.Equal(new Vector3(6f, 0f, 1f), route.Corners[0]);

        Assert.False(route.Find(new Vector3(-4f, 0f, 1f), new Vector3(-20f, 0f, 0f)));
        Assert.Equal(0, route.CornerCount);
    }

    [Fact]
    public void A_goal_that_moves_to_the_other_side_of_the_wall_is_routed_to_where_it_is_now()
    {
        var route = Linked();
        Assert.True(route.Find(new Vector3(-4f, 0f, 1f), new Vector3(-4f, 0f, 9f)));

        // What saw the goal before does not see it now: the way ends at the points south of the wall.
        Assert.True(route.Find(new Vector3(-3f, 0f, 8.5f), new Vector3(-4f, 0f, 3f)));
        Assert.Equal([new(4f, 0f, 8f), new(4f, 0f, 2f), new(-4f, 0f, 3f)], route.Corners.ToArray());
    }
}
