using Netherhold.Desktop.Data;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// Where and as whom the S3-compatible backend stores the saves. The access key and the secret never
/// appear in <see cref="ToString"/>, log lines or error texts.
/// </summary>
public sealed class S3CloudOptions
{
    public const string EndpointVariable = "NETHERHOLD_S3_ENDPOINT";
    public const string RegionVariable = "NETHERHOLD_S3_REGION";
    public const string BucketVariable = "NETHERHOLD_S3_BUCKET";
    public const string AccessKeyVariable = "NETHERHOLD_S3_ACCESS_KEY";
    public const string SecretKeyVariable = "NETHERHOLD_S3_SECRET_KEY";
    public const string DefaultBucket = "netherhold-saves";

    /// <summary>Long enough for a slow upload of a whole store, short enough that a dead server costs a few seconds.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    public S3CloudOptions(Uri endpoint, string region, string bucket, string accessKey, string secretKey, TimeSpan? timeout = null)
    {
        Endpoint = endpoint;
        Region = region;
        Bucket = bucket;
        AccessKey = accessKey;
        SecretKey = secretKey;
        Timeout = timeout ?? DefaultTimeout;
    }

    public Uri Endpoint { get; }

    public string Region { get; }

    public string Bucket { get; }

    internal string AccessKey { get; }

    internal string SecretKey { get; }

    public TimeSpan Timeout { get; }

    public override string ToString() => $"s3 {Endpoint.GetLeftPart(UriPartial.Authority)}/{Bucket} ({Region})";

    /// <summary>
    /// The S3 settings: each environment variable wins over its setting (the endpoint over "cloudEndpoint",
    /// the region over "cloudRegion", the access key over "cloudClientId", the secret over
    /// "cloudClientToken", the bucket over "cloudBucket"). Null when no endpoint or no secret is given,
    /// which means the folder backend; <paramref name="problem"/> says why values that were given are unusable.
    /// </summary>
    public static S3CloudOptions? Resolve(Settings settings, Func<string, string?> environment, out string? problem)
    {
        string Pick(string variable, string setting) =>
            environment(variable) is { Length: > 0 } fromEnvironment ? fromEnvironment.Trim() : setting.Trim();

        problem = null;
        var endpointText = Pick(EndpointVariable, settings.CloudEndpoint);
        var secret = Pick(SecretKeyVariable, settings.CloudClientToken);
        if (endpointText.Length == 0 || secret.Length == 0)
        {
            return null;
        }

        if (!Uri.TryCreate(endpointText, UriKind.Absolute, out var endpoint) || !IsAllowedEndpoint(endpoint))
        {
            problem = $"the S3 endpoint \"{LogText.Outside(endpointText)}\" is not an https address (http is allowed only on 127.0.0.1 or localhost)";
            return null;
        }

        var accessKey = Pick(AccessKeyVariable, settings.CloudClientId);
        if (accessKey.Length == 0)
        {
            problem = "the S3 access key is empty";
            return null;
        }

        var bucket = Pick(BucketVariable, settings.CloudBucket.Length > 0 ? settings.CloudBucket : DefaultBucket);
        if (!IsValidBucketName(bucket))
        {
            problem = $"the S3 bucket name \"{LogText.Outside(bucket)}\" is not valid (3 to 63 lower-case letters, digits, '.' and '-')";
            return null;
        }

        var region = Pick(RegionVariable, settings.CloudRegion);
        return new S3CloudOptions(endpoint, region.Length == 0 ? "us-east-1" : region, bucket, accessKey, secret);
    }

    /// <summary>Secrets travel only over https, except to a server on this machine.</summary>
    public static bool IsAllowedEndpoint(Uri endpoint) => SecretEndpoint.IsAllowed(endpoint);

    public static bool IsValidBucketName(string name) =>
        name.Length is >= 3 and <= 63
        && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '-')
        && char.IsAsciiLetterOrDigit(name[0]) && char.IsAsciiLetterOrDigit(name[^1]);
}
