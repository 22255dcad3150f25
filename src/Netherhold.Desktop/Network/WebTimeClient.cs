using System.Diagnostics;
using System.Globalization;
using System.Net.Http;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>
/// The web time: a HEAD request to an https page, read from the Date header of whatever response comes
/// (any status: the header is the server's clock either way). Redirects are not followed, the headers are
/// bounded, and the certificate is checked as the system checks it.
/// </summary>
public sealed class WebTimeClient : INetworkTime, IDisposable
{
    private const int MaxHeaderKilobytes = 32;

    private readonly Uri _address;
    private readonly TimeSpan _timeout;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly HttpClient _http;

    public WebTimeClient(Uri address, TimeSpan timeout, IClock clock, ILog log)
        : this(address, timeout, clock, log, trustedTestCertificate: null)
    {
    }

    /// <summary>
    /// With <paramref name="trustedTestCertificate"/>, that one self-signed certificate is trusted as well
    /// (its name must still match). Only tests pass one; no setting reaches it.
    /// </summary>
    internal WebTimeClient(Uri address, TimeSpan timeout, IClock clock, ILog log, X509Certificate2? trustedTestCertificate)
    {
        if (address.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("the web time is only read over https", nameof(address));
        }
        _address = address;
        _timeout = timeout;
        _clock = clock;
        _log = log;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            ConnectTimeout = timeout,
            MaxResponseHeadersLength = MaxHeaderKilobytes,
            PooledConnectionLifetime = TimeSpan.FromMinutes(1),
        };
        if (trustedTestCertificate is not null)
        {
            handler.SslOptions.RemoteCertificateValidationCallback = (_, cert, _, errors) =>
                errors == SslPolicyErrors.None
                || (errors == SslPolicyErrors.RemoteCertificateChainErrors
                    && cert is not null
                    && cert.GetRawCertData().AsSpan().SequenceEqual(trustedTestCertificate.RawData));
        }
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken) =>
        (await QueryAsync(cancellationToken).ConfigureAwait(false)).Reading;

    public async Task<WebTimeOutcome> QueryAsync(CancellationToken cancellationToken)
    {
        // All of it on the pool: even the first steps (socket set-up, the first call's compiling) stay off the frame.
        var outcome = await Task.Run(() => QueryUnloggedAsync(cancellationToken), cancellationToken).ConfigureAwait(false);
        _log.Write(outcome.Reading is { } r
            ? $"network time: {_address.Host} says {r.NetworkUtc:O} in its Date header, round trip {r.RoundTrip.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s"
            : $"network time: {_address.Host} gave no time: {outcome.Failure}{(outcome.Detail.Length > 0 ? " (" + outcome.Detail + ")" : "")}");
        return outcome;
    }

    private async Task<WebTimeOutcome> QueryUnloggedAsync(CancellationToken cancellationToken)
    {
        using var bounded = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        bounded.CancelAfter(_timeout);
        var sentUtc = _clock.UtcNow;
        long sentAt = Stopwatch.GetTimestamp();
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, _address);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, bounded.Token).ConfigureAwait(false);
            var roundTrip = Stopwatch.GetElapsedTime(sentAt);
            if (!response.Headers.NonValidated.TryGetValues("Date", out var values) || values.Count == 0)
            {
                return WebTimeOutcome.Failed(WebTimeFailure.NoDate, $"status {(int)response.StatusCode}");
            }
            if (values.Count > 1)
            {
                return WebTimeOutcome.Failed(WebTimeFailure.BadDate, $"{values.Count} Date headers");
            }
            var text = values.ToString();
            if (!HttpDate.TryParse(text, sentUtc, out var date) || date < NtpTimestamp.Pivot)
            {
                return WebTimeOutcome.Failed(WebTimeFailure.BadDate, LogText.Outside(text, 64));
            }
            // The server stamped its Date somewhere in the round trip; the middle is the best guess.
            return WebTimeOutcome.Of(new NetworkTimeReading(date, sentUtc + roundTrip / 2, NetworkTimeSource.Web, roundTrip));
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return WebTimeOutcome.Failed(WebTimeFailure.TimedOut, $"no response in {_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return WebTimeOutcome.Failed(WebTimeFailure.Network, e.HttpRequestError + ": " + LogText.Outside(e.InnerException?.Message ?? e.Message));
        }
    }

    public void Dispose() => _http.Dispose();
}
