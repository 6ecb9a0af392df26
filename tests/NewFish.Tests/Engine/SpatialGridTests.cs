namespace NewFish.Tests.Engine;

public sealed class SpatialGridTests : EngineTest
{
    [Fact]
    public void Refilled_grid_holds_only_the_cells_in_use_and_still_finds_colliders_in_reused_cells()
    {
        var grid = new SpatialGrid(4f);
        BoxCollider traveller = null!;
        BoxCollider sitter = null!;
        GameLoop.Build(() =>
        {
            traveller = new GameObject("traveller").AddComponent<BoxCollider>();
            sitter = new GameObject("sitter").AddComponent<BoxCollider>();
        });

        // One collider crosses a long way (a body falling out of the level, say) while another sits still.
        for (var step = 0; step < 500; step++)
        {
            grid.Clear();
            traveller.Transform.Position = new Vector3(step * 4f + 2f, 2f, 2f);
            traveller.Shape = traveller.ComputeShape();
            sitter.Shape = sitter.ComputeShape();
            grid.Insert(traveller, traveller.Shape.Bounds);
            grid.Insert(sitter, sitter.Shape.Bounds);
        }

        Assert.InRange(grid.CellsHeld, 1, 24);

        // The traveller comes back next to the sitter, into cells whose lists were handed round.
        grid.Clear();
        traveller.Transform.Position = new Vector3(0.5f, 0f, 0f);
        traveller.Shape = traveller.ComputeShape();
        grid.Insert(traveller, traveller.Shape.Bounds);
        grid.Insert(sitter, sitter.Shape.Bounds);
        var found = new List<Collider>();
        grid.Query(Bounds.FromCenter(Vector3.Zero, Vector3.One), found);
        Assert.Equal(2, found.Count);
        Assert.Contains(traveller, found);
        Assert.Contains(sitter, found);
    }
}
