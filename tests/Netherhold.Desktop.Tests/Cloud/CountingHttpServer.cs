using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// A small HTTP/1.1 stand-in on 127.0.0.1 that counts the requests it receives. <see cref="Respond"/> picks
/// what each one gets: raw response bytes, or null to drop the connection without an answer (as a proxy
/// that cuts every connection does).
/// </summary>
public sealed class CountingHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly ConcurrentQueue<TimeSpan> _times = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>When each request came, from the server's start.</summary>
    public IReadOnlyList<TimeSpan> Times => [.. _times];

    public CountingHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public Uri Endpoint => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private int _connections;

    /// <summary>Connections accepted (a TLS client that never sends a plain request is counted here only).</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>The request lines received ("PUT /bucket/key HTTP/1.1"), in order.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    /// <summary>The answer to the n-th request (from 0) with that request line; null drops the connection.</summary>
    public Func<int, string, byte[]?> Respond { get; set; } = (_, _) => Ok();

    public static byte[] Ok() => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nETag: \"0\"\r\n\r\n");

    public static byte[] Raw(string text) => Encoding.Latin1.GetBytes(text);

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            Interlocked.Increment(ref _connections);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                while (await ReadRequestAsync(stream) is { } line)
                {
                    int n;
                    lock (_requests)
                    {
                        n = _requests.Count;
                        _requests.Enqueue(line);
                        _times.Enqueue(_clock.Elapsed);
                    }
                    var answer = Respond(n, line);
                    if (answer is null)
                    {
                        client.Client.LingerState = new LingerOption(true, 0); // a reset, not a polite close
                        return;
                    }
                    await stream.WriteAsync(answer, _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Reads one request's head and body; returns its request line, or null when the connection ends.</summary>
    private async Task<string?> ReadRequestAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0 || head.Count > 64 * 1024)
            {
                return null;
            }
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n");
        long length = 0;
        foreach (var header in lines.Skip(1))
        {
            if (header.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = long.Parse(header["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        var body = new byte[8192];
        while (length > 0)
        {
            int got = await stream.ReadAsync(body.AsMemory(0, (int)Math.Min(body.Length, length)), _stop.Token);
            if (got == 0)
            {
                return null;
            }
            length -= got;
        }
        return lines[0];
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
