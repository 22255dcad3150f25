using System.Net.Sockets;
using Amazon.Runtime;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The S3 client's HTTP client, which puts each request on the wire once. The SDK's own retries are off
/// in its settings; below it, the HTTP handler sends a request again on a new connection when its
/// connection closed before any answer (up to three more times), and no setting turns that off. So no
/// connection is reused, and a second connection asked for the same request is refused: the call fails
/// with that one error, and a server that cuts every connection sees each request once.
/// </summary>
internal sealed class SingleSendHttpClientFactory : HttpClientFactory
{
    private static readonly HttpRequestOptionsKey<bool> Connected = new("netherhold.connected");

    public override HttpClient CreateHttpClient(IClientConfig clientConfig)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = clientConfig.AllowAutoRedirect,
            PooledConnectionLifetime = TimeSpan.Zero,
            UseCookies = false,
            ConnectCallback = ConnectOnceAsync,
        };
        return new HttpClient(handler) { Timeout = clientConfig.Timeout ?? Timeout.InfiniteTimeSpan };
    }

    private static async ValueTask<Stream> ConnectOnceAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var request = context.InitialRequestMessage;
        lock (request)
        {
            if (request.Options.TryGetValue(Connected, out _))
            {
                throw new HttpRequestException(HttpRequestError.ConnectionError, "the connection closed without an answer; the request is not sent again");
            }
            request.Options.Set(Connected, true);
        }
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
