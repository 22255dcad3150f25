/*
 * Stores, lists, fetches and deletes cloud saves as pairs of objects in an S3 bucket. A save
 * becomes visible through its record: listing starts from the ".json" keys, so an upload writes
 * the record last and a delete removes it first. List, upload, download and delete each run under
 * one deadline from Deadline, which covers all their requests together. Service faults picked out
 * by IsServiceFault end in Failed, which logs one line and returns the same text to the caller;
 * other exceptions pass through. Reads go through GetBoundedAsync, so the size of an object is
 * limited before its content is used.
 */
using System.Net;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// Cloud saves in an S3-compatible bucket: "saves/ID.xml" holds the game file and "saves/ID.json" its
/// record, stored in that order, as the folder backend does. Path-style addresses, so a server on this
/// machine works without host names per bucket. Every call has one deadline
/// (<see cref="S3CloudOptions.Timeout"/>) and no retries, so a dead endpoint costs a few seconds and the
/// game goes on; every failure becomes one log line with the secrets blanked out.
/// </summary>
public sealed class S3CloudSaveService : ICloudSaveService, IDisposable
{
    public const string Prefix = "saves/";
    private const string RecordExtension = ".json";
    private const string SnapshotExtension = ".xml";

    private readonly S3CloudOptions _options;
    private readonly IClock _clock;
    private readonly ILog _log;
    /// <summary>
    /// Owned by this service and released in Dispose.
    /// </summary>
    private readonly AmazonS3Client _client;

    public S3CloudSaveService(S3CloudOptions options, IClock clock, ILog log)
    {
        _options = options;
        _clock = clock;
        _log = log;
        var config = new AmazonS3Config
        {
            ServiceURL = options.Endpoint.GetLeftPart(UriPartial.Authority),
            AuthenticationRegion = options.Region,
            ForcePathStyle = true,
            Timeout = options.Timeout,
            // One request per call: no error retries, none of the immediate re-sends after a cut connection
            // (they have a budget of their own), and none by the HTTP handler below (see the factory).
            MaxErrorRetry = 0,
            MaxStaleConnectionRetries = 0,
            HttpClientFactory = new SingleSendHttpClientFactory(),
            // The settings file names the one endpoint; an AWS_ENDPOINT_URL in the environment must not redirect the saves.
            IgnoreConfiguredEndpointUrls = true,
            // Checksum trailers are not understood by every S3-compatible server; the record's SHA-256 guards the file instead.
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
            DisableLogging = true,
        };
        // Credentials are passed explicitly, so the SDK does not search the environment or its
        // profile files for others.
        _client = new AmazonS3Client(new BasicAWSCredentials(options.AccessKey, options.SecretKey), config);
    }

    public string Description => _options.ToString();

    /// <summary>
    /// Collects the keys first, then reads the records one after another. A bad record is skipped,
    /// but a service fault or the deadline fails the whole call and drops the records read so far.
    /// </summary>
    public async Task<ServiceResult<IReadOnlyList<CloudSaveRecord>>> ListAsync(CancellationToken cancel = default)
    {
        using var deadline = Deadline(cancel);
        try
        {
            var records = new List<CloudSaveRecord>();
            var request = new ListObjectsV2Request { BucketName = _options.Bucket, Prefix = Prefix };
            var names = new List<S3Object>();
            ListObjectsV2Response page;
            // A complete save takes two keys, so twice the record limit is enough to fill the list
            // when all saves are complete. The count is checked only after a whole page, so names
            // can end up longer than that.
            do
            {
                page = await _client.ListObjectsV2Async(request, deadline.Token).ConfigureAwait(false);
                // The SDK may give null instead of an empty list when nothing matches.
                names.AddRange(page.S3Objects ?? []);
                request.ContinuationToken = page.NextContinuationToken;
            }
            while (page.IsTruncated == true && names.Count < FolderCloudSaveService.MaxRecordsListed * 2);

            // Built from the listing already fetched, so checking that a game file exists costs no
            // further request.
            var snapshots = names.Select(o => o.Key).Where(k => k.EndsWith(SnapshotExtension, StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
            foreach (var item in names.Where(o => o.Key.EndsWith(RecordExtension, StringComparison.Ordinal)))
            {
                // Tested before the next record is read, so a bucket holding exactly the limit
                // logs nothing. Skipped records do not count.
                if (records.Count == FolderCloudSaveService.MaxRecordsListed)
                {
                    _log.Write($"cloud: {Description} holds more than {FolderCloudSaveService.MaxRecordsListed} records; the rest are not listed");
                    break;
                }

                var record = await ReadRecordAsync(item, snapshots, deadline.Token).ConfigureAwait(false);
                if (record is not null)
                {
                    records.Add(record);
                }
            }

            return ServiceResult<IReadOnlyList<CloudSaveRecord>>.Ok(CloudUpload.InUploadOrder(records));
        }
        catch (Exception e) when (IsServiceFault(e))
        {
            return Failed<IReadOnlyList<CloudSaveRecord>>("list", e, cancel);
        }
    }

    /// <summary>
    /// Null means "skip this one" and lets the listing go on. Faults other than NotFound are not
    /// caught here and end the listing in ListAsync.
    /// </summary>
    private async Task<CloudSaveRecord?> ReadRecordAsync(S3Object item, HashSet<string> snapshots, CancellationToken cancel)
    {
        // The listing prefix and the extension filter guarantee both ends of the key:
        // "saves/abc.json" loses 6 characters in front and 5 behind, leaving "abc".
        var id = item.Key[Prefix.Length..^RecordExtension.Length];
        if (!CloudRecordJson.IsValidId(id))
        {
            _log.Write($"cloud: object {LogText.Outside(item.Key)} skipped: its name is not one of ours");
            return null;
        }

        // The listed size spares a request for an oversized object; an object listed without a
        // size is refused too.
        if (item.Size is null or > CloudRecordJson.MaxBytes)
        {
            _log.Write($"cloud: record {item.Key} skipped: it is {item.Size} bytes, more than the limit of {CloudRecordJson.MaxBytes}");
            return null;
        }

        byte[]? bytes;
        string? problem;
        try
        {
            (bytes, problem) = await GetBoundedAsync(item.Key, CloudRecordJson.MaxBytes, cancel).ConfigureAwait(false);
        }
        catch (AmazonS3Exception e) when (e.StatusCode == HttpStatusCode.NotFound)
        {
            // Deleted by another device between the listing and the read.
            return null;
        }

        // The problem text comes from GetBoundedAsync when there are no bytes, otherwise from
        // Parse.
        var record = bytes is null ? null : CloudRecordJson.Parse(bytes, id, out problem);
        if (record is null)
        {
            _log.Write($"cloud: record {item.Key} skipped: {problem}; the object is left as it is");
            return null;
        }

        // A listed save must be downloadable, so a record without its game file is not shown.
        if (!snapshots.Contains(SnapshotKey(id)))
        {
            _log.Write($"cloud: record {item.Key} skipped: its game file {SnapshotKey(id)} is missing");
            return null;
        }

        return record;
    }

    public async Task<ServiceResult<CloudSaveRecord>> UploadAsync(CloudSaveDraft draft, CancellationToken cancel = default)
    {
        // Checks the draft before any request is sent; the clock's time is handed in here.
        var record = CloudUpload.Prepare(draft, _clock.UtcNow, out var problem);
        if (record is null)
        {
            var line = $"cloud: upload refused: {problem}";
            _log.Write(line);
            return ServiceResult<CloudSaveRecord>.Fail(line);
        }

        using var deadline = Deadline(cancel);
        try
        {
            // If the second request fails, the game file remains without a record and is not
            // listed. In the reverse order, a record could be stored that points to no game file.
            await PutAsync(SnapshotKey(record.Id), draft.Snapshot, "application/xml", deadline.Token).ConfigureAwait(false);
            await PutAsync(RecordKey(record.Id), CloudRecordJson.ToBytes(record), "application/json", deadline.Token).ConfigureAwait(false);
            return ServiceResult<CloudSaveRecord>.Ok(record);
        }
        catch (Exception e) when (IsServiceFault(e))
        {
            return Failed<CloudSaveRecord>($"upload of save {record.Id}", e, cancel);
        }
    }

    /// <summary>
    /// A missing object is not a special case here: the service's NotFound goes through Failed like
    /// any other fault.
    /// </summary>
    public async Task<ServiceResult<byte[]>> DownloadSnapshotAsync(CloudSaveRecord record, CancellationToken cancel = default)
    {
        // The id becomes part of an object key, so it is checked before a request is built from
        // it.
        if (!CloudRecordJson.IsValidId(record.Id))
        {
            return ServiceResult<byte[]>.Fail("cloud: download refused: the record's id is not one of ours");
        }

        using var deadline = Deadline(cancel);
        try
        {
            var key = SnapshotKey(record.Id);
            var (bytes, problem) = await GetBoundedAsync(key, CloudSnapshot.MaxBytes, deadline.Token).ConfigureAwait(false);
            // The download is compared with its record only when the read itself gave no problem;
            // the bytes are set in that case.
            problem ??= CloudUpload.DownloadProblem(record, bytes!);
            if (problem is null)
            {
                return ServiceResult<byte[]>.Ok(bytes!);
            }

            var line = $"cloud: game file {key} in {Description} not used: {problem}; the object is left as it is";
            _log.Write(line);
            return ServiceResult<byte[]>.Fail(line);
        }
        catch (Exception e) when (IsServiceFault(e))
        {
            return Failed<byte[]>($"download of save {record.Id}", e, cancel);
        }
    }

    public async Task<ServiceResult<bool>> DeleteAsync(CloudSaveRecord record, CancellationToken cancel = default)
    {
        if (!CloudRecordJson.IsValidId(record.Id))
        {
            return ServiceResult<bool>.Fail("cloud: delete refused: the record's id is not one of ours");
        }

        using var deadline = Deadline(cancel);
        try
        {
            // The record goes first: a failure between the two leaves an unlisted game file, never a listed save without one.
            await _client.DeleteObjectAsync(_options.Bucket, RecordKey(record.Id), deadline.Token).ConfigureAwait(false);
            // S3 answers the delete of a missing key with success, so a delete that failed
            // half-way can be repeated.
            await _client.DeleteObjectAsync(_options.Bucket, SnapshotKey(record.Id), deadline.Token).ConfigureAwait(false);
            return ServiceResult<bool>.Ok(true);
        }
        catch (Exception e) when (IsServiceFault(e))
        {
            return Failed<bool>($"delete of save {record.Id}", e, cancel);
        }
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Sends the body in a single request. The stream belongs to this method, so the SDK is told
    /// not to close it, and chunked encoding is off so the object is sent as plain bytes.
    /// </summary>
    private async Task PutAsync(string key, byte[] bytes, string contentType, CancellationToken cancel)
    {
        using var body = new MemoryStream(bytes, writable: false);
        var request = new PutObjectRequest
        {
            BucketName = _options.Bucket,
            Key = key,
            InputStream = body,
            ContentType = contentType,
            AutoCloseStream = false,
            UseChunkEncoding = false,
        };
        await _client.PutObjectAsync(request, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Returns the bytes or a problem; callers rely on the bytes being there when the problem is
    /// null.
    /// </summary>
    private async Task<(byte[]? Bytes, string? Problem)> GetBoundedAsync(string key, int maxBytes, CancellationToken cancel)
    {
        using var response = await _client.GetObjectAsync(_options.Bucket, key, cancel).ConfigureAwait(false);
        // Refuses by the announced length before reading the body; the bounded read below still
        // holds the limit when that length is absent or wrong.
        if (response.ContentLength > maxBytes)
        {
            return (null, $"it is {response.ContentLength} bytes, more than the limit of {maxBytes}");
        }

        // Awaited here rather than returned as a task, because the response must stay open until
        // its stream has been read.
        return await CloudFiles.ReadBoundedAsync(response.ResponseStream, maxBytes, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The source fires on the caller's cancellation or when the time is up, whichever comes first.
    /// The time runs from this call, and the caller must dispose the source.
    /// </summary>
    private CancellationTokenSource Deadline(CancellationToken cancel)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(_options.Timeout);
        return deadline;
    }

    // The client's own time-out (the same length as our deadline) throws TimeoutException when it fires first.
    private static bool IsServiceFault(Exception e) =>
        e is AmazonServiceException or AmazonClientException or HttpRequestException or IOException or OperationCanceledException
            or TimeoutException;

    /// <summary>
    /// Needs the caller's own token, not the linked one: the linked token is cancelled in both
    /// cases, and only the caller's tells a cancellation from a time-out.
    /// </summary>
    private ServiceResult<T> Failed<T>(string operation, Exception e, CancellationToken callerCancel)
    {
        // The order of the cases matters: the time-out comes before the plain cancellation, and
        // Forbidden before other service errors. With a timeout of 4 seconds the first gives "no
        // answer within 4 s".
        var reason = e switch
        {
            OperationCanceledException or TimeoutException when !callerCancel.IsCancellationRequested =>
                $"no answer within {_options.Timeout.TotalSeconds:0.#} s",
            OperationCanceledException => "cancelled",
            AmazonServiceException { StatusCode: HttpStatusCode.Forbidden } s =>
                $"access refused ({s.ErrorCode}): check the access key and secret",
            AmazonServiceException s => $"{s.ErrorCode} ({(int)s.StatusCode}) {s.Message}",
            _ => e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message,
        };
        // Redact works on the raw reason, before LogText.Outside, so the keys are matched as they
        // came in.
        var line = $"cloud: {operation} in {Description} failed: {LogText.Outside(Redact(reason))}";
        _log.Write(line);
        return ServiceResult<T>.Fail(line);
    }

    /// <summary>A server may echo what it was sent; the key and secret never reach a log line.</summary>
    private string Redact(string text) =>
        text.Replace(_options.SecretKey, "[secret]", StringComparison.Ordinal)
            .Replace(_options.AccessKey, "[access key]", StringComparison.Ordinal);

    /// <summary>
    /// ReadRecordAsync cuts the id out of this form again, so the two must change together.
    /// </summary>
    private static string RecordKey(string id) => Prefix + id + RecordExtension;

    private static string SnapshotKey(string id) => Prefix + id + SnapshotExtension;
}
