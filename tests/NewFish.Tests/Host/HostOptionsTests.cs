/*
 * Pins the two outcomes of HostOptions.Parse: options with a null error when the arguments are
 * good, or null options with a non-empty reason when they are not.
 */
namespace NewFish.Tests.Host;

public sealed class HostOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var o = HostOptions.Parse(
            ["--headless", "--data-dir", "/tmp/d", "--script", "s.txt", "--remote-config", "rc.json", "--ads", "ads.json",
             "--consent", "c.json", "--set", "privacy.address=b=c", "--seed", "7", "--scene", "Demo", "--quit-after", "2.5",
             "--windowed", "800x600", "--screenshot", "shot.png"],
            out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.Equal("rc.json", o.RemoteConfigFile);
        Assert.Equal("ads.json", o.AdsFile);
        Assert.Equal("c.json", o.ConsentFile);
        // Only the first equals sign separates name from value, so privacy.address=b=c keeps b=c.
        // A name that was not set gives back the fallback passed in.
        Assert.Equal("b=c", o.Setting("privacy.address", "x"));
        Assert.Equal("x", o.Setting("missing", "x"));
        Assert.Equal(7, o.Seed);
        Assert.Equal("Demo", o.StartScene);
        Assert.Equal(2.5f, o.QuitAfter);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("shot.png", o.Screenshot);
    }

    /// <summary>
    /// Well-formed text is not enough to be accepted: 10x10 has the shape of a size and
    /// web.timout=3 the shape of a setting, yet both are refused. The other cases include a switch
    /// without its value and numbers that do not parse.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--seed", "seven")]
    [InlineData("--windowed", "800")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--set", "novalue")]
    [InlineData("--set", "web.timout=3")]
    [InlineData("--set", "Web.Timeout=3")]
    [InlineData("--quit-after", "soon")]
    public void Refuses_bad_arguments_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
