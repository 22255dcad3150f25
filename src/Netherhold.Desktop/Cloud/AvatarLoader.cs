using System.Net.Http.Headers;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// Fetches an avatar: a local file (absolute, or relative to the data folder) or an https address,
/// downloaded with a time-out and a size cap. Only PNG and JPEG images are handed on; anything else
/// fails with a log line, and the account screen simply shows no avatar. When <paramref name="offline"/>,
/// an address is not downloaded at all (a local file is still read). The HTTP client is made at the first
/// download: most starts download nothing, and the client's code and buffers would stay in memory for none.
/// </summary>
public sealed class AvatarLoader(string dataDir, ILog log, HttpMessageHandler? handler = null, TimeSpan? timeout = null, bool offline = false) : IAvatarSource, IDisposable
{
    public const int MaxBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly TimeSpan _timeout = timeout ?? DefaultTimeout;
    private readonly Lock _gate = new();
    private HttpClient? _http;
    private bool _disposed;

    public async Task<ServiceResult<byte[]>> LoadAsync(string address, CancellationToken cancel = default)
    {
        var text = address.Trim();
        if (text.Length == 0)
        {
            return ServiceResult<byte[]>.Fail("avatar: none set");
        }

        bool remote = Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme != Uri.UriSchemeFile;
        var (bytes, problem) = remote && offline ? (null, "the game is offline, so nothing is downloaded")
            : remote ? await DownloadAsync(text, cancel).ConfigureAwait(false)
            : ReadFile(uri?.LocalPath ?? text);
        if (bytes is not null && !IsImage(bytes))
        {
            problem = "it is not a PNG or JPEG image";
        }

        if (problem is not null)
        {
            var line = $"avatar: {LogText.Outside(Describe(text))} not used: {LogText.Outside(problem)}";
            log.Write(line);
            return ServiceResult<byte[]>.Fail(line);
        }

        return ServiceResult<byte[]>.Ok(bytes!);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            if (_http is not null)
            {
                _http.Dispose();
            }
            else
            {
                handler?.Dispose();
            }
        }
    }

    private HttpClient Http()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _http ??= new(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
            {
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = MaxBytes,
            };
        }
    }

    private async Task<(byte[]?, string?)> DownloadAsync(string address, CancellationToken cancel)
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
            using var response = await Http().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"the server answered {(int)response.StatusCode}");
            }

            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                return (null, $"it is {response.Content.Headers.ContentLength} bytes, more than the limit of {MaxBytes}");
            }

            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await CloudFiles.ReadBoundedAsync(body, MaxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, $"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (null, e.Message);
        }
    }

    private (byte[]?, string?) ReadFile(string path)
    {
        var full = Path.GetFullPath(path, dataDir);
        try
        {
            if (!File.Exists(full))
            {
                return (null, "the file does not exist");
            }

            return SmallFile.TryRead(full, MaxBytes, out var bytes, out var problem) ? (bytes, null) : (null, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    private static bool IsImage(ReadOnlySpan<byte> b) =>
        b.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) || b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>An address is shown without its query, which may carry a token.</summary>
    private static string Describe(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme != Uri.UriSchemeFile
            ? uri.GetLeftPart(UriPartial.Path)
            : address;
}
