/*
 * Checks that a transform's world position, rotation and scale are right when read after a change
 * to it or to its ancestors. The test builds a Root, Middle, Leaf chain, reads the leaf once,
 * makes one change and reads again. Walk works out the expected values from local values alone, so
 * it cannot pick up a stale world value. No frame is stepped, so the new values must be there on
 * the read itself.
 */
namespace NewFish.Tests.Engine;

public sealed class TransformTests : EngineTest
{
    // World values are kept between reads; each change above a transform must reach it.
    [Theory]
    [InlineData("root position")]
    [InlineData("root rotation")]
    [InlineData("root scale")]
    [InlineData("middle position")]
    [InlineData("middle under another parent")]
    [InlineData("middle made a root")]
    [InlineData("leaf rotation")]
    [InlineData("root world position")]
    public void World_values_follow_a_change_above_after_they_were_read(string change)
    {
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle").Transform;
        var leaf = new GameObject("Leaf").Transform;
        var other = new GameObject("Other").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        root.LocalRotation = Angles.Euler(10f, 40f, 0f);
        middle.LocalPosition = new Vector3(0f, 1f, 0.5f);
        // A scale that differs by axis makes the order of scaling and rotating matter to the
        // leaf's position.
        middle.LocalScale = new Vector3(2f, 1f, 1f);
        leaf.LocalPosition = new Vector3(0.25f, 0f, 1f);
        other.LocalPosition = new Vector3(-4f, 0f, 0f);
        other.LocalRotation = Angles.Euler(0f, -90f, 0f);
        // This read gives the leaf world values to keep; without it the later reads would be first
        // reads and could not show a stale one.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale);

        switch (change)
        {
            case "root position": root.LocalPosition += new Vector3(0f, 0f, 5f); break;
            case "root rotation": root.LocalRotation = Angles.Euler(0f, 120f, 30f); break;
            case "root scale": root.LocalScale = new Vector3(1f, 3f, 0.5f); break;
            case "middle position": middle.LocalPosition = new Vector3(2f, 0f, 0f); break;
            case "middle under another parent": middle.SetParent(other, worldPositionStays: false); break;
            case "middle made a root": middle.SetParent(null, worldPositionStays: false); break;
            case "leaf rotation": leaf.LocalRotation = Angles.Euler(0f, 0f, 45f); break;
            case "root world position": root.Position = new Vector3(7f, 0f, 7f); break;
        }

        var (position, rotation, scale) = Walk(leaf);
        // These comparisons have no tolerance, so reordering the arithmetic in Walk can fail the
        // test through rounding alone.
        Assert.Equal(position, leaf.Position);
        Assert.Equal(rotation, leaf.Rotation);
        Assert.Equal(scale, leaf.LossyScale);
    }

    /// <summary>
    /// Recurses to the root, then combines downwards: the local position is scaled by the parent,
    /// rotated, then added to the parent's position. With an unrotated parent at (0, 1, 0.5) scaled
    /// (2, 1, 1), a local (0.25, 0, 1) becomes (0.5, 0, 1) and lands at (0.5, 1, 1.5).
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Walk(Transform t)
    {
        if (t.Parent is null)
        {
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        var (p, r, s) = Walk(t.Parent);
        return (p + Vector3.Transform(t.LocalPosition * s, r), Quaternion.Normalize(r * t.LocalRotation), s * t.LocalScale);
    }
}
