/*
 * Checks how the renderer's name, a setting and a kept preference together pick the antialiasing
 * samples and the starting render scale. For antialiasing a valid setting comes first, then the
 * kept choice, then the renderer; a kept 4x must still pass through ForKept, which turns it off on
 * a software renderer. The render scale has no kept choice: a valid setting wins, and otherwise
 * only a software renderer gets a scale of its own. A bad setting gives a warning and is then
 * treated as if it had not been set.
 */
using NewFish.Desktop.Rendering;

namespace NewFish.Tests.Desktop;

public sealed class AntialiasingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)] // LLVM in a hardware string
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_graphics_cards_by_their_renderer_string(string? renderer, bool software)
    {
        // A null or empty name counts as a graphics card, so an unknown renderer gets 4 samples,
        // not 0.
        Assert.Equal(software, Antialiasing.IsSoftware(renderer));
        Assert.Equal(software ? 0 : 4, Antialiasing.ForRenderer(renderer).Samples);
    }

    [Theory]
    [InlineData("0", null, 0, null)]
    [InlineData("4", null, 4, null)]
    [InlineData(" 4 ", 0, 4, null)] // the setting wins over a kept choice
    [InlineData("0", 4, 0, null)]
    [InlineData(null, 0, 0, null)] // a kept Low choice
    [InlineData(null, 4, 4, null)]
    [InlineData(null, null, -1, null)] // nothing said: the renderer decides
    [InlineData("8", null, -1, "Setting msaa='8' is not 0 or 4; ignored")]
    [InlineData("yes", 0, 0, "Setting msaa='yes' is not 0 or 4; ignored")]
    public void The_setting_then_the_kept_choice_decide_before_the_renderer(string? setting, int? kept, int samples, string? warning)
    {
        var choice = Antialiasing.FromSettingOrPreference(setting, kept, out var said);

        // No choice at all comes back as null, shown here as -1 because 0 already means
        // antialiasing off. Setting '8' with nothing kept gives -1 and a warning; 'yes' with 0
        // kept still gives 0.
        Assert.Equal(samples, choice?.Samples ?? -1);
        Assert.Equal(warning, said);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Antialiasing off: software renderer 'llvmpipe (LLVM 15.0.6, 256 bits)'")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "Antialiasing 4x: renderer 'NVIDIA GeForce RTX 3060/PCIe/SSE2'")]
    [InlineData(null, "Antialiasing 4x: renderer unknown")]
    public void The_log_line_says_what_was_chosen_and_why(string? renderer, string line)
    {
        Assert.Equal(line, Antialiasing.ForRenderer(renderer).LogLine);
    }

    [Theory]
    [InlineData(4, "llvmpipe (LLVM 15.0.6, 256 bits)", "Antialiasing off: software renderer 'llvmpipe (LLVM 15.0.6, 256 bits)'; the kept 4x is not applied")]
    [InlineData(4, "NVIDIA GeForce RTX 3060/PCIe/SSE2", "Antialiasing 4x: kept in the preferences")]
    [InlineData(4, null, "Antialiasing 4x: kept in the preferences")]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", "Antialiasing off: kept in the preferences")]
    [InlineData(0, "llvmpipe (LLVM 15.0.6, 256 bits)", "Antialiasing off: kept in the preferences")]
    public void A_kept_4x_is_not_applied_on_a_software_renderer(int kept, string? renderer, string line)
    {
        // With no setting, a kept 0 or 4 always yields a choice, so the value can be unwrapped.
        // The renderer is only looked at afterwards: 4 on llvmpipe turns into off, while 0 stays
        // off with its usual line.
        var choice = Antialiasing.ForKept(Antialiasing.FromSettingOrPreference(null, kept, out _)!.Value, renderer);

        Assert.Equal(line, choice.LogLine);
    }

    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderScaleDefault.Software, false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", -1f, false)] // a graphics card keeps the preset's
    [InlineData(null, null, -1f, false)]
    [InlineData("0.5", "llvmpipe (LLVM 15.0.6, 256 bits)", 0.5f, false)]
    [InlineData(" 1 ", "llvmpipe (LLVM 15.0.6, 256 bits)", 1f, false)]
    [InlineData("0.6", "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0.6f, false)]
    [InlineData("0", "llvmpipe (LLVM 15.0.6, 256 bits)", RenderScaleDefault.Software, true)]
    [InlineData("1.5", "NVIDIA GeForce RTX 3060/PCIe/SSE2", -1f, true)]
    [InlineData("0,5", null, -1f, true)]
    [InlineData("NaN", "llvmpipe (LLVM 15.0.6, 256 bits)", RenderScaleDefault.Software, true)]
    public void The_render_scale_starts_lower_on_a_software_renderer_unless_set(string? setting, string? renderer, float scale, bool warned)
    {
        var choice = RenderScaleDefault.For(setting, renderer);

        // A null scale, shown as -1, leaves the preset's scale in force. Zero, anything above 1, a
        // decimal comma and NaN are refused: '1.5' on a graphics card falls back to null, '0' on
        // llvmpipe to the software default.
        Assert.Equal(scale, choice.Scale ?? -1f);
        Assert.Equal(warned, choice.Warning is not null);
        // The log line goes with the scale and not with the warning: a refused '0' on llvmpipe has
        // both, a refused '1.5' on a graphics card has only the warning.
        Assert.Equal(choice.Scale is not null, choice.Line is not null);
    }
}
