/*
 * Keeps a table from request path to the code that writes the answer. The constructor starts
 * listening and runs AcceptLoop in the background, which gives each connection to Handle on a task
 * of its own; Handle reads the path, records it, and runs its route or answers 404. Serve,
 * ServeLarge, Redirect, Drip, Raw and Hang add a route and return its full address, so call them
 * before the client asks for that path. Tests and connection tasks use the table and the queue at
 * the same time, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NewFish.Tests.CrossPromo;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for picture downloads: each path answers with a body after an
/// optional delay, streams a large body, or never answers. It counts the requests it received and stops
/// (closing every connection) when disposed.
/// </summary>
public sealed class PictureServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Its token is passed to the accept and to every read, write and delay, so one Cancel ends
    /// them all.
    /// </summary>
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Keys are compared exactly, case and any query string included. Setting up a path a second
    /// time replaces its earlier answer.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requested = new();

    public PictureServer()
    {
        // Start has to come before Port is read, because the system assigns the real port only
        // when the listener binds.
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>
    /// This is the live queue in order of arrival, not a copy; paths that got a 404 are in it too.
    /// </summary>
    public IReadOnlyCollection<string> Requested => requested;

    public string Url(string path) => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}{path}");

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> after <paramref name="delayMs"/>.</summary>
    public string Serve(string path, byte[] body, string contentType = "image/png", int delayMs = 0, int status = 200)
    {
        routes[path] = async (s, token) =>
        {
            if (delayMs > 0)
            {
                await Task.Delay(delayMs, token);
            }

            await WriteHead(s, status, contentType, body.Length, token);
            await s.WriteAsync(body, token);
        };
        return Url(path);
    }

    /// <summary>Streams <paramref name="bytes"/> bytes that begin like a PNG, with or without a length header.</summary>
    public string ServeLarge(string path, long bytes, bool withLength)
    {
        routes[path] = async (s, token) =>
        {
            // Without a length header, the client learns the end of the body only from the closing
            // of the connection.
            var head = withLength
                ? $"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n"
                : "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            var chunk = new byte[64 * 1024];
            chunk[0] = 0x89;
            chunk[1] = (byte)'P';
            chunk[2] = (byte)'N';
            chunk[3] = (byte)'G';
            // The last write is cut to what remains: 100000 bytes go out as 65536 and then 34464.
            for (long sent = 0; sent < bytes; sent += chunk.Length)
            {
                await s.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, bytes - sent)), token);
                // The same buffer is sent again, so its first byte is cleared to keep the PNG-like
                // start at the head of the body only.
                chunk[0] = 0;
            }
        };
        return Url(path);
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>, as given.</summary>
    public string Redirect(string path, string location, int status = 302)
    {
        routes[path] = (s, token) =>
        {
            // The location goes in unescaped and unchecked, so an empty string gives a Location
            // header without a value.
            var head = $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            return s.WriteAsync(Encoding.ASCII.GetBytes(head), token).AsTask();
        };
        return Url(path);
    }

    /// <summary>Promises a PNG of <paramref name="bytes"/> bytes and sends one byte every <paramref name="everyMs"/> milliseconds.</summary>
    public string Drip(string path, int bytes, int everyMs)
    {
        routes[path] = async (s, token) =>
        {
            // The head promises the full length at once, so the client keeps waiting for the rest
            // while the bytes trickle in.
            await WriteHead(s, 200, "image/png", bytes, token);
            for (var i = 0; i < bytes; i++)
            {
                await s.WriteAsync(new byte[] { 0x89 }, token);
                await Task.Delay(everyMs, token);
            }
        };
        return Url(path);
    }

    /// <summary>Answers <paramref name="path"/> with <paramref name="response"/> byte for byte (a crafted status line).</summary>
    public string Raw(string path, string response)
    {
        // Latin-1 turns each character up to U+00FF into one byte, so control characters reach the
        // client unchanged.
        routes[path] = (s, token) => s.WriteAsync(Encoding.Latin1.GetBytes(response), token).AsTask();
        return Url(path);
    }

    /// <summary>Accepts the request on <paramref name="path"/> and never answers it.</summary>
    public string Hang(string path)
    {
        // The wait ends only when Dispose cancels the token; Handle then swallows the cancellation
        // and closes the connection.
        routes[path] = (_, token) => Task.Delay(Timeout.Infinite, token);
        return Url(path);
    }

    private static Task WriteHead(NetworkStream s, int status, string contentType, long length, CancellationToken token)
    {
        var reason = status == 200 ? "OK" : status == 404 ? "Not Found" : "Error";
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
        return s.WriteAsync(Encoding.ASCII.GetBytes(head), token).AsTask();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Dispose makes the pending accept fail with one of these exceptions, which is the
                // normal end of the loop.
                return;
            }

            // Not awaited, so a hanging or dripping answer does not hold up other connections.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        // Each connection serves one request and is closed when its route ends, as the
        // "Connection: close" header announces.
        using (client)
        {
            try
            {
                var s = client.GetStream();
                var path = await ReadRequestPath(s, stop.Token);
                // Recorded before the route runs, so a request shows up even when its answer never
                // ends.
                requested.Enqueue(path);
                if (routes.TryGetValue(path, out var route))
                {
                    await route(s, stop.Token);
                }
                else
                {
                    var body = Encoding.ASCII.GetBytes("no such picture");
                    await WriteHead(s, 404, "text/plain", body.Length, stop.Token);
                    await s.WriteAsync(body, stop.Token);
                }
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream s, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads one byte at a time up to the blank line that ends the request head, or stops at
        // 8192 characters.
        while (head.Length < 8192 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // A read of 0 bytes means the client has closed its side, so whatever has come so far
            // is used.
            if (await s.ReadAsync(one, token) == 0)
            {
                break;
            }

            head.Append((char)one[0]);
        }

        // "GET /a.png HTTP/1.1" splits into GET, /a.png and the rest, and the second part is the
        // path. A head without a space, or an empty one, counts as "/".
        var parts = head.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : "/";
    }

    public void Dispose()
    {
        // Cancelling first releases routes that are still waiting. A task that asks for the token
        // after the source is disposed gets an ObjectDisposedException, which AcceptLoop and
        // Handle both catch.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
