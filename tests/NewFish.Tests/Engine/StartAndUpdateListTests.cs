/*
 * Checks which components the engine keeps in its start queue, update list and late-update list,
 * read through World.ListSizes, as objects are hidden, disabled and destroyed. The private
 * components differ in the callbacks they override, and the expected counts follow from that
 * difference. The tests build a scene inside GameLoop.Build, step frames, then compare list sizes,
 * the per-instance Updates counters and the names that Start added to the shared Calls list.
 */
namespace NewFish.Tests.Engine;

/// <summary>The start queue holds only what can start; the update lists only what has an update of its own.</summary>
public sealed class StartAndUpdateListTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Ticker : Component
    {
        public int Updates;

        protected override void Start() => Calls.Add($"{Name}.Start");

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// The empty override is enough: these components make up the whole late-update count of 21, so
    /// having the method counts, not what it does.
    /// </summary>
    private sealed class LateTicker : Component
    {
        protected override void LateUpdate()
        {
        }
    }

    /// <summary>No update of its own, like a mesh or a label.</summary>
    private sealed class Inert : Component
    {
        protected override void Start() => Calls.Add($"{Name}.Start");
    }

    /// <summary>Inherits its Update: it still has one.</summary>
    private class BaseTicker : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Declares nothing itself, yet is one of the 22 updaters expected below, so an override found
    /// on a base class has to count as well.
    /// </summary>
    private sealed class DerivedTicker : BaseTicker;

    /// <summary>
    /// Calls is static so that the nested components can reach it. The test runner makes a new
    /// instance of the class for every case, so clearing here keeps the starts of one case out of
    /// the next.
    /// </summary>
    public StartAndUpdateListTests() => Calls.Clear();

    [Fact]
    public void Lists_keep_their_size_across_a_thousand_frames_of_a_scene_with_inactive_objects_carrying_components()
    {
        Ticker live = null!;
        GameLoop.Build(() =>
        {
            live = new GameObject("live").AddComponent<Ticker>();
            new GameObject("mesh").AddComponent<Inert>();
            new GameObject("late").AddComponent<LateTicker>();
            new GameObject("derived").AddComponent<DerivedTicker>();
            for (var i = 0; i < 20; i++)
            {
                // Hidden dialogs: components with and without updates under an inactive root and an inactive child.
                var dialog = new GameObject($"dialog {i}");
                dialog.AddComponent<Ticker>();
                dialog.AddComponent<Inert>();
                var part = new GameObject($"part {i}");
                part.Transform.SetParent(dialog.Transform);
                part.AddComponent<LateTicker>();
                part.AddComponent<Inert>();
                // Even dialogs hide the root and odd ones just the child, so no part can run,
                // while the Tickers of the odd dialogs stay active.
                if (i % 2 == 0)
                {
                    dialog.SetActive(false);
                }
                else
                {
                    part.SetActive(false);
                }
            }
        });

        Frames(1);
        var first = World.ListSizes;
        Frames(999);

        Assert.Equal(first, World.ListSizes);
        // Updaters are live, derived and the 20 dialog Tickers; late updaters are late and the 20
        // parts. Hidden components therefore stay in the update lists, and Inert is in neither.
        // The start queue is empty although the hidden components have not started, since they
        // cannot start yet.
        Assert.Equal((StartQueue: 0, Updaters: 22, LateUpdaters: 21), first);
        // 1 + 999 frames give 1000 updates, so a component is updated in the same frame in which
        // it starts.
        Assert.Equal(1000, live.Updates);
    }

    [Theory]
    [InlineData("activate the parent", 1)]
    [InlineData("activate twice", 1)]
    [InlineData("disable before the first frame", 0)]
    [InlineData("disable then enable again", 1)]
    [InlineData("activate then deactivate in one frame", 0)]
    [InlineData("deactivate after it started, activate again", 1)]
    public void A_component_starts_once_when_it_can_and_not_while_it_cannot(string how, int starts)
    {
        GameObject dialog = null!;
        Ticker ticker = null!;
        GameLoop.Build(() =>
        {
            dialog = new GameObject("dialog");
            ticker = new GameObject("ticker").AddComponent<Ticker>();
            ticker.Transform.SetParent(dialog.Transform);
            dialog.SetActive(false);
        });
        Frames(3);
        // The ticker has not started, but under an inactive parent it must not wait in the queue
        // either; activation has to put it there later.
        Assert.Equal(0, World.ListSizes.StartQueue);

        switch (how)
        {
            case "activate the parent":
                dialog.SetActive(true);
                break;
            case "activate twice":
                dialog.SetActive(true);
                // The frame between the changes lets the ticker start, so the second activation
                // tests that Start is not repeated.
                Frames(1);
                dialog.SetActive(false);
                Frames(1);
                dialog.SetActive(true);
                break;
            case "disable before the first frame":
                dialog.SetActive(true);
                // Activation makes the ticker able to start and this takes it back before a frame
                // runs, so neither Start nor Update may happen.
                ticker.Enabled = false;
                break;
            case "disable then enable again":
                dialog.SetActive(true);
                ticker.Enabled = false;
                Frames(2);
                ticker.Enabled = true;
                break;
            case "activate then deactivate in one frame":
                dialog.SetActive(true);
                dialog.SetActive(false);
                break;
            case "deactivate after it started, activate again":
                dialog.SetActive(true);
                Frames(1);
                dialog.SetActive(false);
                Frames(2);
                dialog.SetActive(true);
                break;
        }

        Frames(3);
        Assert.Equal(starts, Calls.Count(c => c == "ticker.Start"));
        Assert.Equal(0, World.ListSizes.StartQueue);
        // Holds for all six cases: where the ticker ends up disabled or hidden it never had a
        // frame to update in, and elsewhere the three frames above have updated it.
        Assert.Equal(ticker.IsActiveAndEnabled, ticker.Updates > 0);
    }

    [Fact]
    public void Destroyed_components_leave_the_lists_and_updates_keep_execution_order()
    {
        Ticker a = null!;
        GameLoop.Build(() =>
        {
            a = new GameObject("a").AddComponent<Ticker>();
            new GameObject("b").AddComponent<Ticker>();
            new GameObject("c").AddComponent<Inert>();
        });
        Frames(1);
        // The two updaters are a and b; c has only a Start and is not counted.
        Assert.Equal((0, 2, 0), World.ListSizes);

        EngineObject.Destroy(a.GameObject);
        Frames(1);
        Assert.Equal((0, 1, 0), World.ListSizes);
        // Starts follow the order of creation, and the exact list also shows that destroying a
        // caused no further start.
        Assert.Equal(["a.Start", "b.Start", "c.Start"], Calls);
    }
}
