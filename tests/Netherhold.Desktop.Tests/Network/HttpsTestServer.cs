/*
 * Serves canned, empty-bodied https answers on the loopback so that client code can be tested
 * against a real TLS connection. The constructor makes the certificate, starts listening and
 * leaves AcceptAsync running, which hands each connection to its own ServeAsync task. A test sets
 * the answer through the properties before it sends a request, then reads the request count and
 * last request line. A client has to be given Certificate to accept the server, as it is
 * self-signed. Dispose ends the accept loop and any answer still being delayed.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Netherhold.Desktop.Tests.Network;

/// <summary>
/// An https server on 127.0.0.1 with a self-signed certificate made on the spot. Every request gets the
/// status and header lines of <see cref="Headers"/>, after <see cref="Delay"/>.
/// </summary>
public sealed class HttpsTestServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Raised from the serving tasks and read from the test's thread, hence Interlocked and
    /// Volatile.
    /// </summary>
    private int _requests;

    public HttpsTestServer()
    {
        // The certificate must exist before the first connection is accepted, because ServeAsync
        // uses it for the handshake.
        Certificate = MakeCertificate();
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public X509Certificate2 Certificate { get; }

    /// <summary>
    /// The chosen port is known only while the listener runs, so read the address before Dispose.
    /// </summary>
    public Uri Address => new($"https://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public string Status { get; set; } = "200 OK";

    /// <summary>Header lines of the response besides Content-Length and Connection.</summary>
    public string[] Headers { get; set; } = [];

    public TimeSpan Delay { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    public string? LastRequestLine { get; private set; }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient tcp;
            try
            {
                // Cancelling the token or stopping the listener makes this wait throw, which is
                // how the loop normally ends.
                tcp = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a connection held up by Delay does not keep the next one from being
            // accepted.
            _ = Task.Run(() => ServeAsync(tcp));
        }
    }

    private async Task ServeAsync(TcpClient tcp)
    {
        using var _ = tcp;
        try
        {
            using var tls = new SslStream(tcp.GetStream());
            await tls.AuthenticateAsServerAsync(Certificate, clientCertificateRequired: false, checkCertificateRevocation: false);
            var head = await ReadHeadAsync(tls);
            if (head.Length == 0)
            {
                return; // the client hung up without asking (it refused our certificate)
            }
            LastRequestLine = head.Split("\r\n")[0];
            // Counted after the handshake and a received request, but before the delay. A client
            // that refuses the certificate is not counted, while one that times out waiting for
            // the answer is.
            Interlocked.Increment(ref _requests);
            // The stop token cuts a long delay short when the server is disposed.
            await Task.Delay(Delay, _stop.Token);
            var response = new StringBuilder($"HTTP/1.1 {Status}\r\n");
            foreach (var line in Headers)
            {
                response.Append(line).Append("\r\n");
            }
            // The zero length and the close tell the client that the answer is complete and the
            // connection is not reused.
            response.Append("Content-Length: 0\r\nConnection: close\r\n\r\n");
            await tls.WriteAsync(Encoding.ASCII.GetBytes(response.ToString()));
            await tls.FlushAsync();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException)
        {
            // The client gave up (a time-out case) or refused our certificate.
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the request head, the end of the stream or a full
    /// 8192-byte buffer. A client that closes at once gives an empty string.
    /// </summary>
    private static async Task<string> ReadHeadAsync(Stream stream)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length));
            if (n == 0)
            {
                break;
            }
            length += n;
            // Looks through all bytes so far, not just the newest, since the blank line may be
            // split between two reads.
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }
        return Encoding.ASCII.GetString(buffer, 0, length);
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // Clients compare the host in the address with these names, so the IP address used by
        // Address has to be listed.
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        var now = DateTimeOffset.UtcNow;
        // Starting five minutes in the past keeps the certificate valid for a clock that runs
        // slightly behind.
        using var made = request.CreateSelfSigned(now.AddMinutes(-5), now.AddHours(1));
        // Through PKCS#12 so the private key is usable by the TLS layer on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), password: null);
    }

    private bool _disposed;

    public void Dispose()
    {
        // A test may dispose the server midway and again in its clean-up. Without this check the
        // second Cancel would throw on the disposed token source.
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
        Certificate.Dispose();
    }
}
