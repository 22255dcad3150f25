/*
 * Feeds AvatarLoader local files and scripted web answers and checks what it accepts. Local cases
 * write a file into a temporary data folder and load it by name; web cases pass in a
 * ScriptedHandler, which plays the server and counts requests. A refusal must come back as a
 * result without success, not as an exception, since the tests await LoadAsync unguarded.
 */
using System.Diagnostics;
using System.Net;
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class AvatarLoaderTests : IDisposable
{
    /// <summary>
    /// Both arrays are too short to be whole pictures, so the cases that expect them to load hold
    /// only as long as the loader does not decode the image.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("netherhold-avatar-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The big file begins like the accepted PNG and is 12 bytes longer than MaxBytes, so only its
    /// size can rule it out.
    /// </summary>
    public static TheoryData<string, byte[]?, bool> Files => new()
    {
        // file name (relative to the data folder), its content (null: absent), whether it loads
        { "me.png", Png, true },
        { "me.jpg", Jpeg, true },
        { "me.gif", "GIF89a"u8.ToArray(), false },
        { "absent.png", null, false },
        { "big.png", [.. Png, .. new byte[AvatarLoader.MaxBytes]], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_local_file_loads_only_when_it_is_a_small_png_or_jpeg(string name, byte[]? content, bool loads)
    {
        if (content is not null)
        {
            File.WriteAllBytes(Path.Combine(_dataDir, name), content);
        }

        using var loader = new AvatarLoader(_dataDir, _log);
        var result = await loader.LoadAsync(name);

        Assert.Equal(loads, result.Succeeded);
        // An accepted file must come back byte for byte; a refused one has a null value.
        Assert.Equal(loads ? content : null, result.Value);
        // The log line must appear for a refused file and must be missing for a loaded one.
        Assert.Equal(!loads, _log.Contains($"avatar: {name} not used"));
    }

    public static TheoryData<string, bool> Answers => new()
    {
        { "png", true },
        { "too long by its header", false },
        { "endless without a length", false },
        { "404", false },
        { "never answers", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task An_https_avatar_is_downloaded_within_the_time_out_and_the_size_cap(string answer, bool loads)
    {
        // Kept short because the case that never answers has to wait it out in full.
        var timeout = TimeSpan.FromMilliseconds(300);
        using var loader = new AvatarLoader(_dataDir, _log, new ScriptedHandler(answer), timeout);
        var watch = Stopwatch.StartNew();

        var result = await loader.LoadAsync("https://avatars.example.com/u/7.png?token=abc");

        Assert.Equal(loads, result.Succeeded);
        // The extra 2 s leave room for a busy machine, yet an answer that was never cut off would
        // still fail.
        Assert.True(watch.Elapsed < timeout + TimeSpan.FromSeconds(2), $"{watch.Elapsed}");
        // The address carries a token in its query, which must not reach the log whether the
        // download succeeds or not.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("token=abc", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://avatars.example.com/a.png")]
    [InlineData("ftp://avatars.example.com/a.png")]
    [InlineData("https://user:pw@avatars.example.com/a.png")]
    public async Task Only_plain_https_addresses_are_fetched(string address)
    {
        // This handler would answer with an acceptable PNG, so a failure can come only from the
        // address.
        var handler = new ScriptedHandler("png");
        using var loader = new AvatarLoader(_dataDir, _log, handler);

        var result = await loader.LoadAsync(address);

        Assert.False(result.Succeeded);
        // Refused before anything is sent: a request that was made and then thrown away would
        // count here.
        Assert.Equal(0, handler.Requests);
    }

    /// <summary>Stands in for a web server: the avatar tests never leave the process.</summary>
    private sealed class ScriptedHandler(string answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Requests++;
            switch (answer)
            {
                case "never answers":
                    // Ends only when the loader cancels, by throwing; the line after it is there
                    // because a case may not fall through.
                    await Task.Delay(Timeout.InfiniteTimeSpan, cancel);
                    throw new InvalidOperationException("unreachable");
                case "404":
                    return new HttpResponseMessage(HttpStatusCode.NotFound);
                case "too long by its header":
                    var big = new ByteArrayContent(Png);
                    // The header claims one byte more than allowed while the body has only 12, so
                    // the loader must go by the stated length to refuse it.
                    big.Headers.ContentLength = AvatarLoader.MaxBytes + 1L;
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = big };
                case "endless without a length":
                    // StreamContent can't work out a length for a stream that does not seek, so
                    // the answer has no Content-Length and the cap has to be applied while
                    // reading.
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new EndlessStream()) };
                default:
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Png) };
            }
        }
    }

    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills the whole request and never returns 0, the sign of the end, so a reader without a
        /// limit of its own would go on until cancelled.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)0xFF, offset, count);
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
