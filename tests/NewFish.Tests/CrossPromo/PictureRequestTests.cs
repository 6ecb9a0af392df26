/*
 * Downloads pictures from a local PictureServer through PictureRequest and checks the decoded
 * texture, the reasons for failure, the time-out, an engine reset and the fallback for bad limit
 * settings. Send returns at once, and the outcome shows up while frames are stepped, so most tests
 * call RunUntilDone before they read Succeeded, Error or Texture. The server is shared by the
 * tests of the class, so each uses paths of its own.
 */
using System.Diagnostics;
using NewFish.Platform.Clients.Web;

namespace NewFish.Tests.CrossPromo;

public sealed class PictureRequestTests : EngineTest, IClassFixture<PictureServer>
{
    private readonly PictureServer server;

    public PictureRequestTests(PictureServer server)
    {
        this.server = server;
        HostContext.Options = new HostOptions();
    }

    private static void RunUntilDone(PictureRequest request, double seconds = 10) =>
        RealTime.Until(() => request.IsDone, seconds, "the download of " + request.Address);

    [Theory]
    [InlineData("png", 64, 32, 200, 40, 30)]
    [InlineData("jpeg", 48, 48, 20, 90, 220)]
    public void A_picture_arrives_as_a_texture_of_its_size_and_colour(string kind, int width, int height, byte r, byte g, byte b)
    {
        var body = kind == "png" ? Pictures.Png(width, height, (r, g, b)) : Pictures.Jpeg(width, height, (r, g, b));
        var request = PictureRequest.Get(server.Serve("/pic." + kind, body, "image/" + kind)).Send();
        // No frame has been stepped since Send, so the request must still be open here.
        Assert.False(request.IsDone);

        RunUntilDone(request);

        Assert.True(request.Succeeded, request.Error);
        var t = request.Texture!;
        Assert.Equal((width, height), (t.Width, t.Height));
        // Pixels holds four bytes per pixel, row after row. For 64 x 32 the middle is (16 x 64 +
        // 32) x 4 = 4224, the red byte of that pixel.
        var middle = (((height / 2) * width) + (width / 2)) * 4;
        // JPEG is lossy, so each colour may be off by 6: a red of 200 passes from 194 to 206.
        Assert.InRange(t.Pixels[middle], r - 6, r + 6);
        Assert.InRange(t.Pixels[middle + 1], g - 6, g + 6);
        Assert.InRange(t.Pixels[middle + 2], b - 6, b + 6);
        // The encoded pictures have three channels, so the alpha of 255 is filled in by decoding.
        Assert.Equal(255, t.Pixels[middle + 3]);
    }

    [Theory]
    [InlineData("html", "is not a PNG or JPEG picture")]
    [InlineData("missing", "HTTP/1.1 404 Not Found")]
    [InlineData("broken png", "cannot be")]
    [InlineData("huge dimensions", "picture of 20000 x 20000 pixels is larger than 2048 on a side")]
    [InlineData("50 MB with length", "is 52428800 bytes, more than the limit of 8388608")]
    [InlineData("50 MB streamed", "more than the limit of 8388608 bytes")]
    [InlineData("file path", "only http and https addresses are fetched")]
    [InlineData("file url", "only http and https addresses are fetched")]
    [InlineData("other scheme", "only http and https addresses are fetched")]
    [InlineData("nothing listening", "Cannot connect to")]
    public void A_download_that_is_not_a_sound_picture_fails_with_its_reason(string kind, string reason)
    {
        // The broken PNG keeps its first 40 bytes, which cover the signature and the whole header
        // chunk (8 + 25 = 33), so it passes for a PNG and fails only in decoding. The 50 MB bodies
        // are 52428800 bytes against a default limit of 8388608 (8 MiB): one is refused by its
        // announced length, the other by the bytes read. The last address relies on nothing
        // listening on port 1.
        var address = kind switch
        {
            "html" => server.Serve("/page", "<html><body>hello</body></html>"u8.ToArray(), "text/html"),
            "missing" => server.Url("/nothing-here.png"),
            "broken png" => server.Serve("/broken.png", [.. Pictures.Png(8, 8, (1, 2, 3)).AsSpan(0, 40), .. new byte[200]]),
            "huge dimensions" => server.Serve("/huge.png", Pictures.PngClaiming(20000, 20000)),
            "50 MB with length" => server.ServeLarge("/big.png", 50L * 1024 * 1024, withLength: true),
            "50 MB streamed" => server.ServeLarge("/big-stream.png", 50L * 1024 * 1024, withLength: false),
            "file path" => "/etc/hostname",
            "file url" => "file:///etc/hostname",
            "other scheme" => server.Url("/ftp-only.png").Replace("http://", "ftp://", StringComparison.Ordinal),
            _ => "http://127.0.0.1:1/pic.png",
        };

        var request = PictureRequest.Get(address).Send();
        RunUntilDone(request);

        Assert.False(request.Succeeded);
        Assert.Null(request.Texture);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        // A refused scheme must not turn into a request to the server either. Requested covers the
        // whole class, so this works because no other test asks for these two paths.
        if (kind.StartsWith("file", StringComparison.Ordinal) || kind == "other scheme")
        {
            Assert.DoesNotContain("/ftp-only.png", server.Requested);
            Assert.DoesNotContain("/etc/hostname", server.Requested);
        }
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_frames_go_on()
    {
        UseSettings((PictureLimits.TimeoutKey, "1"));
        var request = PictureRequest.Get(server.Hang("/slow.png")).Send();

        // Thirty frames run while the request hangs: a frame that waited for it would have seen the time-out.
        Frames(30);
        // This needs the thirty frames to pass in less than the 1 s time-out; otherwise the
        // request could rightly be done.
        Assert.False(request.IsDone);

        RunUntilDone(request, seconds: 5);
        Assert.Contains("Request timeout after 1 s", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_outcome_from_before_an_engine_reset_is_dropped()
    {
        // The 300 ms delay keeps the answer outstanding until after the reset on the next line.
        var request = PictureRequest.Get(server.Serve("/late.png", Pictures.Png(4, 4, (9, 9, 9)), delayMs: 300)).Send();
        GameLoop.Reset();
        var watch = Stopwatch.StartNew();
        // One second is well past the 300 ms delay, so a late outcome would have had frames to
        // arrive in. RealTime.Until does not fit here, since it fails when its condition is not
        // met.
        while (watch.Elapsed.TotalSeconds < 1)
        {
            Frames(1);
            Thread.Sleep(5);
        }

        Assert.False(request.IsDone);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("soon")]
    public void A_limit_setting_that_is_not_a_positive_number_keeps_the_default(string value)
    {
        // Both settings get the same bad value: 0 and -5 are numbers but not positive, and "soon"
        // is no number. The limits must then equal a default PictureLimits, and the log must name
        // the time-out setting with its value.
        UseSettings((PictureLimits.TimeoutKey, value), (PictureLimits.MaxBytesKey, value));
        var limits = PictureLimits.FromSettings();
        Assert.Equal(new PictureLimits(), limits);
        Assert.Contains(LogLines, l => l.Contains("Setting web.timeout='" + value + "' is not a positive number", StringComparison.Ordinal));
    }
}
