using NewFish.Game.Session;
using NewFish.Scenes;
using NewFish.Scenes.Prison;
using NewFish.Tests.Frontend;

namespace NewFish.Tests.Game;

/// <summary>
/// The service corridor's storerooms in the real level 4 scene: the way points lead into and out of each one
/// through its door, so the guide's arrow to a foe waiting in a storeroom goes round by the corridor instead
/// of straight at the wall between.
/// </summary>
public sealed class StoreroomRouteTests : FrontendTest
{
    /// <summary>
    /// From one place to another (the gangs' spots in the storerooms, the corridor's yard door): a way is found,
    /// and every stretch of it is a clear walk for a body.
    /// </summary>
    [Theory]
    [InlineData(45f, 16.8f, 38.4f, 16.8f)] // north-east storeroom to the north-west one, through the divider's other side
    [InlineData(43f, 9.5f, 37.5f, 16.8f)] // south-east storeroom to the north-west one
    [InlineData(32f, 13f, 35f, 9.5f)] // the yard door into the south-west storeroom
    [InlineData(37.5f, 16.8f, 47f, 13f)] // out of the north-west storeroom to the corridor's east end
    public void A_way_is_found_into_and_out_of_each_storeroom_through_its_door(float fromX, float fromZ, float toX, float toZ)
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, 4);
        Prefs.SetInt(ProgressKeys.UnlockLevel, 4);
        SceneManager.LoadScene(SceneCatalog.Gameplay);
        Frames(3);
        var group = GameObject.Find(PrisonNavigation.GroupName);
        Assert.NotNull(group);
        var points = new Vector3[group.Transform.ChildCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = group.Transform.GetChild(i).Position;
        }

        var route = new GuideRoute(points);
        route.Link(points.Length);
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        Assert.True(route.Find(from, to), $"no way from {from} to {to}");
        var here = from;
        foreach (var corner in route.Corners)
        {
            Assert.True(GuideRoute.Clear(here, corner, corner == to ? 0.8f : 0f), $"the stretch {here} to {corner} meets a wall");
            here = corner;
        }
    }
}
