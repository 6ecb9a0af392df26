/*
 * Checks how a draw's light count, fog and texture select a shader variant, and that variants can
 * index a table. For clamps the light count to what the shader holds, Defines lists the
 * preprocessor names in a fixed order, and Index gives the variant's slot.
 */
using NewFish.Desktop.Rendering;

namespace NewFish.Tests.Desktop;

/// <summary>Which compiled form of the lit shader a draw takes, and that each form is its own.</summary>
public sealed class LitVariantTests
{
    [Theory]
    [InlineData(0, false, true, "")]
    [InlineData(0, false, false, "UNTEXTURED")]
    [InlineData(0, true, true, "FOG")]
    [InlineData(1, false, true, "POINTS 1")]
    [InlineData(2, true, false, "POINTS 2|FOG|UNTEXTURED")]
    [InlineData(3, false, false, "POINTS 3|UNTEXTURED")]
    [InlineData(4, true, true, "POINTS 4|FOG")]
    [InlineData(7, false, true, "POINTS 4")] // more lights than the loop holds: the nearest four
    [InlineData(-1, false, true, "")]
    public void A_draw_compiles_only_the_lights_fog_and_texture_it_has(int lights, bool fog, bool textured, string defines)
    {
        var v = LitVariant.For(lights, fog, textured);

        Assert.Equal(defines, string.Join('|', v.Defines()));
    }

    [Fact]
    public void Every_variant_has_its_own_slot_and_falls_back_to_one_without_lights_or_fog()
    {
        var seen = new HashSet<int>();
        for (var n = 0; n <= LitShader.MaxPointLights; n++)
        {
            foreach (var fog in new[] { false, true })
            {
                foreach (var textured in new[] { false, true })
                {
                    var v = LitVariant.For(n, fog, textured);
                    Assert.InRange(v.Index, 0, LitVariant.Count - 1);
                    Assert.True(seen.Add(v.Index), $"{v} shares slot {v.Index}");
                    // The fallback drops lights and fog but keeps the texture choice, so there are
                    // two fallbacks, not one.
                    Assert.Equal(new LitVariant(0, false, textured), v.Plain);
                }
            }
        }

        // Unique slots within range, as many as Count, leave no slot unused. With at most four
        // lights that is 5 light counts x 2 x 2 = 20.
        Assert.Equal(LitVariant.Count, seen.Count);
    }
}
