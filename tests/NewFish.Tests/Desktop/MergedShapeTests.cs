/*
 * Checks geometry that trades detail for speed: shapes with shared corners, the level of detail by
 * distance, and the number of sides of a minimap dot. Each shape is built with and without texture
 * coordinates in one buffer and compared triangle by triangle. The last test is about the native
 * heap and needs glibc.
 */
using NewFish.Desktop.Rendering;
using NewFish.Desktop.UI;

namespace NewFish.Tests.Desktop;

/// <summary>The shapes the moving meshes are merged from, the detail they are drawn at, and the minimap's dots.</summary>
public sealed class MergedShapeTests
{
    public static TheoryData<PrimitiveKind, string> Shapes()
    {
        var data = new TheoryData<PrimitiveKind, string>();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            foreach (var detail in Enum.GetValues<Detail>())
            {
                data.Add(kind, detail.ToString());
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_untextured_shape_shares_corners_but_draws_the_same_triangles(PrimitiveKind kind, string detailName)
    {
        var detail = Enum.Parse<Detail>(detailName);
        // Sharing a corner that is not the same point would bend the mesh; sharing none would cost corners for nothing.
        var buffer = new MeshBuffer();
        var textured = DynamicBatch.Shape.From(buffer, MeshGeometry.Primitive(kind, detail), withUvs: true);
        var plain = DynamicBatch.Shape.From(buffer, MeshGeometry.Primitive(kind, detail), withUvs: false);

        Assert.Equal(textured.Indices.Length, plain.Indices.Length);
        // The two corner arrays differ in length, so they can only be compared through their
        // indices, which must list the triangles in the same order.
        for (var i = 0; i < plain.Indices.Length; i++)
        {
            var want = textured.Positions[textured.Indices[i]];
            var got = plain.Positions[plain.Indices[i]];
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"corner {i}: {got} instead of {want}");
            // A dot product of 0.9999 allows unit normals to differ by about 0.8 degrees.
            Assert.True(Vector3.Dot(textured.Normals[textured.Indices[i]], plain.Normals[plain.Indices[i]]) > 0.9999f, $"corner {i}'s normal turned");
        }

        if (kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule)
        {
            Assert.True(plain.Positions.Length < textured.Positions.Length, "the seam and the poles were not shared");
        }
    }

    /// <summary>
    /// DetailFor takes the squared distance, hence the multiplication. The cases lie just either
    /// side of each limit.
    /// </summary>
    [Theory]
    [InlineData(5.0f, "Fine")]
    [InlineData(5.3f, "Fine")]
    [InlineData(5.5f, "Coarse")]
    [InlineData(16.1f, "Coarse")]
    [InlineData(16.3f, "Far")]
    [InlineData(100f, "Far")]
    public void A_face_30_cm_across_gets_coarser_with_distance(float distance, string expected)
    {
        // Coarse beyond 18 sizes (5.4 m), far beyond three times that (16.2 m).
        Assert.Equal(Enum.Parse<Detail>(expected), SceneRenderer.DetailFor(distance * distance, 0.3f, 18f));
    }

    [Fact]
    public void Minimap_dots_are_round_to_a_quarter_pixel_with_eight_to_thirty_six_sides()
    {
        // Steps of 0.25 are exact in a float, so the loop does not drift and does reach 200.
        for (var radius = 0.5f; radius <= 200f; radius += 0.25f)
        {
            var sides = MinimapRenderer.Sides(radius);
            Assert.InRange(sides, 8, 36);
            // This is the gap between the circle and the middle of a polygon's side. At radius 10,
            // 8 sides would stray 0.76 px, and 15 stray 0.22.
            var stray = radius * (1f - MathF.Cos(MathF.PI / sides));
            // At the cap of 36 sides the quarter pixel holds up to a radius of about 65; beyond
            // that the gap may grow, to 0.76 px at 200.
            Assert.True(sides == 36 || stray <= 0.25f, $"radius {radius}: {sides} sides stray {stray} px");
        }
    }

    [Fact]
    public void The_c_heap_keeps_its_freed_memory_on_glibc()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libc.so.6", out _), "needs glibc");

        Assert.True(NativeHeap.KeepFreedMemory());
    }
}
