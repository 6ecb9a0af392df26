using System.Globalization;
using System.Net;
using System.Text;
using StbImageSharp;

namespace NewFish.Platform.Clients.Web;

/// <summary>
/// One picture download: an HTTP(S) GET with a time-out and a size limit, redirects followed by this code (at
/// most three, to http or https only and never from https down to http), the body checked to be a PNG or a
/// JPEG of sensible size, decoded to RGBA pixels off the main thread, and the texture made on the main
/// thread. The outcome (<see cref="IsDone"/>, <see cref="Texture"/> or <see cref="Error"/>) is set between
/// frames on the main thread, never during one, so a routine can poll it once a frame.
/// </summary>
public sealed class PictureRequest
{
    private const int MaxAddressInLog = 160;
    private const int MaxRedirects = 3;

    private static readonly HttpClient Client = CreateClient();
    private static CancellationTokenSource runCancel = new();
    private static int generation;

    private bool sent;

    private PictureRequest(string address) => Address = address ?? string.Empty;

    public string Address { get; }

    public bool IsDone { get; private set; }

    /// <summary>True once the picture has arrived; <see cref="Texture"/> holds it.</summary>
    public bool Succeeded => IsDone && Texture is not null;

    public Texture2D? Texture { get; private set; }

    /// <summary>Why the request failed, as one line; empty while running and after a success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>A request for the picture at <paramref name="address"/>; nothing is sent until <see cref="Send"/>.</summary>
    public static PictureRequest Get(string address) => new(address);

    /// <summary>Starts the download; a second call does nothing. The outcome arrives on a later frame.</summary>
    public PictureRequest Send()
    {
        if (sent)
        {
            return this;
        }

        sent = true;
        var limits = PictureLimits.FromSettings();
        var at = generation;
        if (!Uri.TryCreate(Address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(at, null, 0, 0, $"Refused '{ForLog(Address)}': only http and https addresses are fetched");
            return this;
        }

        var token = runCancel.Token;
        _ = Task.Run(() => DownloadAsync(uri, limits, at, token), CancellationToken.None);
        return this;
    }

    private async Task DownloadAsync(Uri uri, PictureLimits limits, int at, CancellationToken runToken)
    {
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(runToken);
        cancel.CancelAfter(limits.Timeout);
        var where = ForLog(uri.AbsoluteUri);
        try
        {
            using var response = await GetFollowingRedirectsAsync(uri, cancel.Token).ConfigureAwait(false);
            if (response.RequestMessage?.RequestUri is { } final && final != uri)
            {
                where = ForLog(final.AbsoluteUri);
            }

            if (RedirectRefused(response) is { } refused)
            {
                Finish(at, null, 0, 0, $"{where}: {refused}");
                return;
            }

            if (!response.IsSuccessStatusCode)
            {
                Finish(at, null, 0, 0, string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {(int)response.StatusCode} {ForLog(response.ReasonPhrase ?? string.Empty)} for {where}"));
                return;
            }

            if (response.Content.Headers.ContentLength is { } length && length > limits.MaxBytes)
            {
                Finish(at, null, 0, 0, TooLarge(where, length, limits));
                return;
            }

            var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var data = await ReadCappedAsync(stream, limits.MaxBytes, cancel.Token).ConfigureAwait(false);
                if (data is null)
                {
                    Finish(at, null, 0, 0, TooLarge(where, null, limits));
                    return;
                }

                Decode(data, limits, where, at);
            }
        }
        catch (OperationCanceledException) when (!runToken.IsCancellationRequested)
        {
            Finish(at, null, 0, 0, string.Create(CultureInfo.InvariantCulture, $"Request timeout after {limits.Timeout.TotalSeconds} s for {where}"));
        }
        catch (OperationCanceledException)
        {
            // The engine was reset; nobody is waiting for this outcome.
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException)
        {
            Finish(at, null, 0, 0, $"Cannot connect to {where}: {ForLog(ex.Message)}");
        }
        catch (IOException ex)
        {
            Finish(at, null, 0, 0, $"Connection to {where} broke off: {ForLog(ex.Message)}");
        }
        catch (UriFormatException ex)
        {
            Finish(at, null, 0, 0, $"{where}: refused a redirect to an address that cannot be read: {ForLog(ex.Message)}");
        }
    }

    /// <summary>
    /// The answer to the GET, after following at most <see cref="MaxRedirects"/> redirects. A redirect that
    /// may not be followed comes back as the redirect itself, its refusal said by <see cref="RedirectRefused"/>.
    /// </summary>
    private static async Task<HttpResponseMessage> GetFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        var current = uri;
        for (var hop = 0; ; hop++)
        {
            var response = await Client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response) || hop == MaxRedirects || NextAddress(current, response) is not { } next)
            {
                return response;
            }

            response.Dispose();
            current = next;
        }
    }

    private static bool IsRedirect(HttpResponseMessage response) =>
        (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;

    /// <summary>Where a redirect leads, when it may be followed: an absolute or relative http(s) address, not down from https.</summary>
    internal static Uri? NextAddress(Uri from, HttpResponseMessage response)
    {
        var location = response.Headers.Location;
        if (location is null)
        {
            return null;
        }

        if (!location.IsAbsoluteUri && !Uri.TryCreate(from, location, out location))
        {
            return null;
        }

        var web = location.Scheme == Uri.UriSchemeHttp || location.Scheme == Uri.UriSchemeHttps;
        var downgrade = from.Scheme == Uri.UriSchemeHttps && location.Scheme == Uri.UriSchemeHttp;
        return web && !downgrade ? location : null;
    }

    /// <summary>Why an answer that is still a redirect ends the request; null when it is not a redirect.</summary>
    internal static string? RedirectRefused(HttpResponseMessage response)
    {
        if (!IsRedirect(response))
        {
            return null;
        }

        var from = response.RequestMessage?.RequestUri;
        var location = response.Headers.Location;
        if (location is null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"redirect {(int)response.StatusCode} without a place to go");
        }

        var to = ForLog(location.OriginalString);
        if (from is not null && NextAddress(from, response) is not null)
        {
            return $"more than {MaxRedirects} redirects (the last to '{to}')";
        }

        return from is not null && from.Scheme == Uri.UriSchemeHttps && location.IsAbsoluteUri && location.Scheme == Uri.UriSchemeHttp
            ? $"refused the redirect from https down to '{to}'"
            : $"refused the redirect to '{to}': only http and https addresses are fetched";
    }

    private void Decode(byte[] data, PictureLimits limits, string where, int at)
    {
        var format = PictureFormat.Name(data);
        if (format is null)
        {
            Finish(at, null, 0, 0, $"{where} is not a PNG or JPEG picture");
            return;
        }

        try
        {
            // The header alone tells the size, so an absurd picture is refused before any pixel is made.
            if (!PictureFormat.TryReadSize(data, out var width, out var height))
            {
                Finish(at, null, 0, 0, $"{where}: the {format} header cannot be read");
                return;
            }

            if (width > limits.MaxSide || height > limits.MaxSide)
            {
                Finish(at, null, 0, 0, string.Create(CultureInfo.InvariantCulture, $"{where}: picture of {width} x {height} pixels is larger than {limits.MaxSide} on a side"));
                return;
            }

            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                Finish(at, null, 0, 0, $"{where}: the {format} picture decoded to no pixels");
                return;
            }

            Finish(at, image.Data, image.Width, image.Height, string.Empty);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            Finish(at, null, 0, 0, $"{where}: the {format} picture cannot be decoded: {ForLog(ex.Message)}");
        }
    }

    /// <summary>Hands the outcome to the main thread, where the texture is made; outcomes from before a reset are dropped.</summary>
    private void Finish(int at, byte[]? pixels, int width, int height, string error) =>
        MainThread.Post(() =>
        {
            if (at != generation)
            {
                return;
            }

            if (pixels is not null)
            {
                Texture = new Texture2D(width, height, pixels, TextureName());
            }
            else
            {
                Error = error;
            }

            IsDone = true;
        });

    private string TextureName()
    {
        var name = Uri.TryCreate(Address, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : string.Empty;
        return name.Length > 0 ? name : "picture";
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, long maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + n > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, n);
        }
    }

    private static string TooLarge(string where, long? length, PictureLimits limits) =>
        length is { } l
            ? string.Create(CultureInfo.InvariantCulture, $"{where} is {l} bytes, more than the limit of {limits.MaxBytes}")
            : string.Create(CultureInfo.InvariantCulture, $"{where} is more than the limit of {limits.MaxBytes} bytes");

    /// <summary>An address as it may appear in one log line: control characters shown as '?', long ones cut.</summary>
    internal static string ForLog(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxAddressInLog + 1));
        foreach (var c in text)
        {
            if (sb.Length == MaxAddressInLog)
            {
                sb.Append('…');
                break;
            }

            sb.Append(char.IsControl(c) ? '?' : c);
        }

        return sb.ToString();
    }

    private static HttpClient CreateClient()
    {
        // Pictures come straight from their server: no proxy, no cookies; redirects are followed above, where
        // their scheme is checked before anything is connected to.
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            UseCookies = false,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Drops every download in flight; their outcomes never arrive. Run when the engine resets.</summary>
    internal static void CancelAll()
    {
        generation++;
        var old = runCancel;
        runCancel = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
    }
}
