using System.Text.Json;
using System.Text;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The JSON form of the "SaveFile" payload: {"goldcost": n, "unitList": [{"UnitName", "AutoCount",
/// "AutoSec", "AutoOnOff"}, …]}. The payload comes from outside, so it is read strictly: a size cap,
/// UTF-8 only, no unknown or repeated fields (a type name in the text is an unknown field), no nulls,
/// and the values checked for the ranges the game can hold. Anything else fails the whole payload.
/// </summary>
internal static class SaveFilePayload
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxUnits = 256;
    public const int MaxUnitNameLength = 32;

    private static readonly JsonSerializerOptions ReadOptions = new(JsonSerializerOptions.Strict) { MaxDepth = 4 };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] ToBytes(CloudData data) => JsonSerializer.SerializeToUtf8Bytes(data);

    public static ServiceResult<CloudData> Parse(byte[] payload)
    {
        if (payload.Length > MaxBytes)
        {
            return ServiceResult<CloudData>.Fail($"the payload is {payload.Length} bytes, more than the limit of {MaxBytes}");
        }

        CloudData? data;
        try
        {
            // Decoding first turns stray bytes into a clear failure instead of replacement characters.
            data = JsonSerializer.Deserialize<CloudData>(StrictUtf8.GetString(payload), ReadOptions);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return ServiceResult<CloudData>.Fail($"the payload is not valid ({LogText.Outside(e.Message)})");
        }

        if (data is null)
        {
            return ServiceResult<CloudData>.Fail("the payload is null");
        }

        var problem = RangeProblem(data);
        return problem is null ? ServiceResult<CloudData>.Ok(data) : ServiceResult<CloudData>.Fail(problem);
    }

    private static string? RangeProblem(CloudData data)
    {
        if (data.goldcost < 0)
        {
            return $"goldcost {data.goldcost} is negative";
        }

        if (data.unitList.Count > MaxUnits)
        {
            return $"unitList has {data.unitList.Count} entries, more than {MaxUnits}";
        }

        for (var i = 0; i < data.unitList.Count; i++)
        {
            var unit = data.unitList[i];
            if (unit is null)
            {
                return $"unitList[{i}] is null";
            }

            if (unit.UnitName.Length is 0 or > MaxUnitNameLength || !unit.UnitName.All(char.IsAsciiLetterOrDigit))
            {
                return $"unitList[{i}] has a UnitName that is not 1 to {MaxUnitNameLength} letters or digits";
            }

            if (unit.AutoCount < 0 || unit.AutoSec < 0 || unit.AutoOnOff is not (0 or 1))
            {
                return $"unitList[{i}] ({unit.UnitName}) holds a value out of range";
            }
        }

        return null;
    }
}
