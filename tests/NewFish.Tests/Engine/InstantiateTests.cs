/*
 * Clones an object whose component holds lists and arrays, then checks that changing the copy
 * leaves the template alone and that references inside the tree lead to the cloned child.
 */
namespace NewFish.Tests.Engine;

public sealed class InstantiateTests : EngineTest
{
    private sealed class Patrol : Component
    {
        public List<int> Visited = new();
        public int[] Route = [1, 2, 3];
        /// <summary>
        /// References to the child in a list here and in an array below, because both kinds of
        /// container must be redirected to the clone's parts.
        /// </summary>
        public List<Transform> Points = new();
        public Transform?[] Marks = new Transform?[1];
    }

    [Fact]
    public void A_clone_has_its_own_lists_and_arrays_pointing_at_its_own_parts()
    {
        Patrol template = null!;
        GameLoop.Build(() =>
        {
            var go = new GameObject("guard");
            var point = new GameObject("point");
            point.Transform.SetParent(go.Transform);
            template = go.AddComponent<Patrol>();
            template.Points.Add(point.Transform);
            template.Marks[0] = point.Transform;
            template.Visited.Add(7);
        });

        var copy = GameObject.Instantiate(template.GameObject).GetComponent<Patrol>()!;
        copy.Visited.Add(8);
        copy.Route[0] = 99;

        Assert.Equal([7], template.Visited);
        Assert.Equal([7, 8], copy.Visited);
        Assert.Equal([1, 2, 3], template.Route);
        var copiedPoint = copy.Transform.GetChild(0);
        // The number lists are copied by value, but these entries must be the clone's own child,
        // or the copy would steer by the template's point.
        Assert.Same(copiedPoint, copy.Points[0]);
        Assert.Same(copiedPoint, copy.Marks[0]);
        Assert.NotSame(template.Points[0], copy.Points[0]);
    }
}
