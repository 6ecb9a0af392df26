using NewFish.Desktop.Rendering;

namespace NewFish.Tests.Desktop;

/// <summary>Which point lights a draw is lit by: only those whose range meets its bounds, the nearest few.</summary>
public sealed class LightPickerTests
{
    private static LightPicker ThreeLamps()
    {
        // Lamps 8 m in range at x 0, 20 and 40 along a corridor; the middle one is out of view.
        var p = new LightPicker();
        p.Offer(new Vector3(0f, 3f, 0f), 8f, inView: true);
        p.Offer(new Vector3(20f, 3f, 0f), 8f, inView: false);
        p.Offer(new Vector3(40f, 3f, 0f), 8f, inView: true);
        return p;
    }

    [Theory]
    [InlineData(0f, 1f, 0b01u)]      // under the first lamp
    [InlineData(10.5f, 1f, 0u)]      // between them: 10.7 m from the first, past its 8 m + 1 m
    [InlineData(10.5f, 3f, 0b01u)]   // a larger box reaches back into the first lamp's range
    [InlineData(20f, 30f, 0b11u)]    // a long batch both in-view lamps reach
    [InlineData(38f, 0.5f, 0b10u)]   // under the third (the second candidate)
    public void A_draw_is_reached_only_by_lamps_whose_range_meets_its_bounds(float x, float radius, uint expected)
    {
        Assert.Equal(2, ThreeLamps().Count);
        Assert.Equal(expected, ThreeLamps().Reaching(new Vector3(x, 1f, 0f), radius));
    }

    [Theory]
    [InlineData(4, 1f, new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 9f, new[] { 0, 1, 2, 3, 4 }, new[] { 4, 3 })]
    [InlineData(2, 4.4f, new[] { 1, 3 }, new[] { 3, 1 })]
    [InlineData(1, 3.4f, new[] { 0, 1, 2, 3, 4 }, new[] { 2 })]
    [InlineData(0, 0f, new[] { 0, 1, 2, 3, 4 }, new int[0])]
    public void A_draw_takes_at_most_the_limit_of_lamps_nearest_first(int limit, float x, int[] reaching, int[] expected)
    {
        var p = new LightPicker();
        for (var i = 0; i < 5; i++)
        {
            p.Offer(new Vector3(i * 2f, 0f, 0f), 100f, inView: true);
        }

        var mask = 0u;
        foreach (var i in reaching)
        {
            mask |= 1u << i;
        }

        Span<int> chosen = stackalloc int[LitShader.MaxPointLights];
        var n = p.Pick(mask, new Vector3(x, 0f, 0f), limit, chosen);
        Assert.Equal(expected, chosen[..n].ToArray());
    }

    [Fact]
    public void Lights_past_the_mask_width_are_left_out_rather_than_aliased()
    {
        var p = new LightPicker();
        for (var i = 0; i < LightPicker.MaxCandidates + 5; i++)
        {
            p.Offer(Vector3.Zero, 5f, inView: true);
        }

        Assert.Equal(LightPicker.MaxCandidates, p.Count);
        Assert.Equal(uint.MaxValue, p.Reaching(Vector3.Zero, 1f));
    }
}
