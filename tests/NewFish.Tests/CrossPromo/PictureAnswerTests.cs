/*
 * Sends PictureRequest to a local PictureServer and checks how redirects, error statuses, slow
 * bodies and oversized bodies end. The constructor lowers the time-out and the byte limit through
 * settings before a test sends anything. A test then sets up an answer on the server, sends the
 * request and steps frames with RealTime.Until until it is done, and only then reads the outcome.
 */
using System.Net;
using System.Net.Sockets;
using NewFish.Platform.Clients.Web;

namespace NewFish.Tests.CrossPromo;

/// <summary>
/// Every kind of answer a picture server can give ends the request within its time-out (plus a second's
/// slack) with a reason; a redirect to anything but http or https connects nowhere.
/// </summary>
public sealed class PictureAnswerTests : EngineTest, IClassFixture<PictureServer>
{
    private const int TimeoutSeconds = 1;

    private readonly PictureServer server;

    public PictureAnswerTests(PictureServer server)
    {
        this.server = server;
        HostContext.Options = new HostOptions();
        // The test class is constructed anew for each row, so these small limits are in place
        // before every request; 65536 bytes is 64 KiB.
        UseSettings((PictureLimits.TimeoutKey, TimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)), (PictureLimits.MaxBytesKey, "65536"));
    }

    [Theory]
    [InlineData("file", "only http and https addresses are fetched")]
    [InlineData("data", "only http and https addresses are fetched")]
    [InlineData("javascript", "only http and https addresses are fetched")]
    [InlineData("ftp", "only http and https addresses are fetched")]
    [InlineData("gopher", "only http and https addresses are fetched")]
    [InlineData("no place", "without a place to go")]
    [InlineData("loop", "more than 3 redirects")]
    [InlineData("missing", "HTTP/1.1 404 Not Found")]
    [InlineData("slow drip", "Request timeout after 1 s")]
    [InlineData("oversized", "more than the limit of 65536")]
    [InlineData("crafted reason", "HTTP/1.1 500 bad?")]
    public void Each_answer_ends_within_the_time_out_with_its_reason(string kind, string reason)
    {
        // Port 0 lets the system pick a free port. Nothing accepts on this listener, so a
        // connection made by following the ftp or gopher redirect would stay in its queue, where
        // Pending sees it at the end.
        using var ftp = new TcpListener(IPAddress.Loopback, 0);
        ftp.Start();
        var ftpPort = ((IPEndPoint)ftp.LocalEndpoint).Port;
        // The drip would need about 1000 x 100 ms = 100 s, so the 1 s time-out has to end it
        // although bytes keep arriving. The oversized body is 1 MiB without a length header, so
        // passing 65536 bytes can only be noticed while reading.
        var address = kind switch
        {
            "file" => server.Redirect("/to-file", "file:///etc/hostname"),
            "data" => server.Redirect("/to-data", "data:image/png;base64,iVBORw0KGgo="),
            "javascript" => server.Redirect("/to-script", "javascript:alert(1)"),
            "ftp" => server.Redirect("/to-ftp", $"ftp://127.0.0.1:{ftpPort}/a.png"),
            "gopher" => server.Redirect("/to-gopher", $"gopher://127.0.0.1:{ftpPort}/a.png", status: 301),
            "no place" => server.Redirect("/nowhere", string.Empty, status: 307),
            "loop" => server.Redirect("/loop", "/loop"),
            "missing" => server.Url("/not-there.png"),
            "slow drip" => server.Drip("/drip.png", bytes: 1000, everyMs: 100),
            "oversized" => server.ServeLarge("/large.png", 1024 * 1024, withLength: false),
            _ => server.Raw("/crafted", "HTTP/1.1 500 bad\u001b[31m\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"),
        };

        var request = PictureRequest.Get(address).Send();
        RealTime.Until(() => request.IsDone, TimeoutSeconds + 1, "the end of the request to " + address);

        Assert.False(request.Succeeded);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        // The crafted status line carries an escape character; the expected "bad?" shows it
        // replaced by a question mark in the error.
        Assert.DoesNotContain(request.Error, char.IsControl);
        Assert.False(ftp.Pending(), "something connected to the ftp port");
    }

    [Fact]
    public void A_relative_redirect_and_one_to_another_http_address_are_followed_to_the_picture()
    {
        // The chain is /first (307, relative) to /second (301, absolute) to /real.png: two
        // redirects, within the limit of 3. The picture is served first because its address is the
        // target of the second redirect.
        var picture = server.Serve("/real.png", Pictures.Png(6, 4, (10, 200, 30)));
        server.Redirect("/second", picture, status: 301);
        var request = PictureRequest.Get(server.Redirect("/first", "/second", status: 307)).Send();

        RealTime.Until(() => request.IsDone, TimeoutSeconds + 1, "the redirected picture");

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal((6, 4), (request.Texture!.Width, request.Texture.Height));
    }
}
