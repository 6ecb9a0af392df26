/*
 * Builds a small object tree and checks which object the name, path and tag searches return, how
 * they treat inactive parents, and that an object kept across loads is still found.
 */
namespace NewFish.Tests.Engine;

public sealed class FindTests : EngineTest
{
    [Fact]
    public void Finds_take_the_first_active_match_depth_first_and_skip_inactive_branches()
    {
        // Created first, so a search that entered inactive branches would return hiddenGuard
        // instead of guard.
        var hidden = new GameObject("Wing");
        var hiddenGuard = new GameObject("Guard") { Tag = "EnemyAI" };
        hiddenGuard.Transform.SetParent(hidden.Transform);
        hidden.SetActive(false);

        var block = new GameObject("Block");
        var cell = new GameObject("Cell");
        cell.Transform.SetParent(block.Transform);
        var guard = new GameObject("Guard") { Tag = "EnemyAI" };
        guard.Transform.SetParent(cell.Transform);
        // A root object, nearer the top than guard but created after Block; a level-by-level
        // search would return this one first.
        var later = new GameObject("Guard") { Tag = "EnemyAI" };

        var keeper = new GameObject("Keeper") { Tag = "Player" };
        GameObject.DontDestroyOnLoad(keeper);

        Assert.Same(guard, GameObject.Find("Guard"));
        Assert.Same(guard, GameObject.Find("Block/Cell/Guard"));
        Assert.Same(guard, GameObject.FindWithTag("EnemyAI"));
        Assert.Same(keeper, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("Wing"));
        Assert.Null(GameObject.Find("Wing/Guard"));
        Assert.Equal([guard, later], GameObject.FindGameObjectsWithTag("EnemyAI"));
    }
}
