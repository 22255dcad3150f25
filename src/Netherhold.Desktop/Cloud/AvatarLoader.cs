using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// Fetches an avatar: a local file (absolute, or relative to the data folder) or an https address,
/// downloaded with a time-out and a size cap. Only PNG and JPEG images are handed on; anything else
/// fails with a log line, and the account screen simply shows no avatar. When <paramref name="offline"/>,
/// an address is not downloaded at all (a local file is still read). The HTTP side (<see cref="AvatarDownload"/>)
/// is made at the first download: most starts download nothing, and its code and buffers would stay in
/// memory for none.
/// </summary>
public sealed class AvatarLoader : IAvatarSource, IDisposable
{
    public const int MaxBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly string _dataDir;
    private readonly ILog _log;
    private readonly bool _offline;
    private readonly Func<AvatarDownload> _makeDownload;
    private readonly Lock _gate = new();
    private AvatarDownload? _download;
    private bool _disposed;

    public AvatarLoader(string dataDir, ILog log, TimeSpan? timeout = null, bool offline = false)
        : this(dataDir, log, () => new AvatarDownload(handler: null, timeout ?? DefaultTimeout), offline)
    {
    }

    /// <summary>Tests answer the downloads with a handler of their own.</summary>
    internal AvatarLoader(string dataDir, ILog log, HttpMessageHandler handler, TimeSpan? timeout = null)
        : this(dataDir, log, () => new AvatarDownload(handler, timeout ?? DefaultTimeout), offline: false)
    {
    }

    private AvatarLoader(string dataDir, ILog log, Func<AvatarDownload> makeDownload, bool offline)
    {
        _dataDir = dataDir;
        _log = log;
        _makeDownload = makeDownload;
        _offline = offline;
    }

    public async Task<ServiceResult<byte[]>> LoadAsync(string address, CancellationToken cancel = default)
    {
        var text = address.Trim();
        if (text.Length == 0)
        {
            return ServiceResult<byte[]>.Fail("avatar: none set");
        }

        bool remote = Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme != Uri.UriSchemeFile;
        var (bytes, problem) = remote && _offline ? (null, "the game is offline, so nothing is downloaded")
            : remote ? await Download().GetAsync(text, cancel).ConfigureAwait(false)
            : ReadFile(uri?.LocalPath ?? text);
        if (bytes is not null && !IsImage(bytes))
        {
            problem = "it is not a PNG or JPEG image";
        }

        if (problem is not null)
        {
            var line = $"avatar: {LogText.Outside(Describe(text))} not used: {LogText.Outside(problem)}";
            _log.Write(line);
            return ServiceResult<byte[]>.Fail(line);
        }

        return ServiceResult<byte[]>.Ok(bytes!);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _download?.Dispose();
        }
    }

    private AvatarDownload Download()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _download ??= _makeDownload();
        }
    }

    private (byte[]?, string?) ReadFile(string path)
    {
        var full = Path.GetFullPath(path, _dataDir);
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
