/*
 * Fetches a picture over https and answers with a pair: the bytes, or a text saying why there are
 * none. GetAsync parses the address, sends the request under a deadline, refuses a bad status or
 * an oversized length, and only then reads the body through CloudFiles. One HttpClient serves the
 * calls of an instance and goes with it on Dispose.
 */
using System.Net.Http.Headers;
using Netherhold.Game.Platform;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The avatar's download over https: a GET with a time-out and <see cref="AvatarLoader.MaxBytes"/> as its cap,
/// no redirects followed. The answer is a picture's bytes or the reason there are none.
/// </summary>
internal sealed class AvatarDownload(HttpMessageHandler? handler, TimeSpan timeout) : IDisposable
{
    private readonly TimeSpan _timeout = timeout;
    private readonly HttpClient _http = new(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
    {
        // The client's own time-out is off because GetAsync sets a deadline for each call, which
        // covers reading the body as well as waiting for the headers.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = AvatarLoader.MaxBytes,
    };

    public async Task<(byte[]?, string?)> GetAsync(string address, CancellationToken cancel)
    {
        if (!LinkPolicy.TryParse(address, out var uri))
        {
            return (null, "only https addresses are fetched");
        }

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/*"));
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            // Redirects are not followed by the default handler, so a 302 ends here as "the server
            // answered 302".
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"the server answered {(int)response.StatusCode}");
            }

            // A missing length is null and compares as false, so such an answer goes on to the
            // capped read below.
            if (response.Content.Headers.ContentLength > AvatarLoader.MaxBytes)
            {
                return (null, $"it is {response.Content.Headers.ContentLength} bytes, more than the limit of {AvatarLoader.MaxBytes}");
            }

            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await CloudFiles.ReadBoundedAsync(body, AvatarLoader.MaxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Only the deadline leads here; when the caller cancels, the exception passes through
            // to it.
            return (null, $"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (null, e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
