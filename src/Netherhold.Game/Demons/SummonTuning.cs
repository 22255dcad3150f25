using System.Text.Json;
using System.Text.Json.Serialization;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Demons;

/// <summary>
/// The summoning manager's tuning tables (assets/tuning/summon.json): MP amounts, regeneration, summon and
/// recovery prices, the cost base of every level-up and the two gold multipliers. Lists are indexed by a
/// level; a level outside a list reads its nearest end, so a stored level from elsewhere never crashes.
/// </summary>
public sealed record SummonTuning
{
    private const long MaxFileBytes = 64 * 1024;

    public float startMp { get; init; } = 50;

    public float[] maxMpList { get; init; } = [100];

    public float[] coolTime { get; init; } = [5];

    public float[] summonMpList { get; init; } = [20];

    public float[] recoveryMpList { get; init; } = [40];

    public int[] RecoveryList { get; init; } = [50];

    public int[] MPLevelList { get; init; } = [3];

    public int costLevel { get; init; } = 50;

    public int mixcostLevel { get; init; } = 10;

    /// <summary>World position of the summon point (x, y).</summary>
    public float[] summonPos { get; init; } = [0, -3.4f];

    /// <summary>Reads the tables; a missing or bad file is logged and the small built-in tables are used.</summary>
    public static SummonTuning Load(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Write($"tuning file {path} is missing; using built-in summon tables");
                return new SummonTuning();
            }
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            }
            using var stream = File.OpenRead(path);
            var tuning = JsonSerializer.Deserialize<SummonTuning>(stream, TuningJson.Options)
                ?? throw new InvalidDataException("empty document");
            tuning.Validate();
            return tuning;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            log.Write($"tuning file {path} rejected: {e.Message}; using built-in summon tables");
            return new SummonTuning();
        }
    }

    private void Validate()
    {
        Require(maxMpList, nameof(maxMpList));
        Require(coolTime, nameof(coolTime));
        Require(summonMpList, nameof(summonMpList));
        Require(recoveryMpList, nameof(recoveryMpList));
        Require(RecoveryList, nameof(RecoveryList));
        Require(MPLevelList, nameof(MPLevelList));
        if (costLevel < 0 || mixcostLevel < 0 || !float.IsFinite(startMp)
            || summonPos is not { Length: 2 })
        {
            throw new InvalidDataException("a multiplier is negative or a position is not two numbers");
        }
    }

    private static void Require<T>(T[]? list, string name)
    {
        if (list is null || list.Length == 0)
        {
            throw new InvalidDataException($"{name} needs at least one entry");
        }
        foreach (var v in list)
        {
            if (v is float f && (!float.IsFinite(f) || f < 0) || v is int i && i < 0)
            {
                throw new InvalidDataException($"{name} holds a negative or non-finite value");
            }
        }
    }

    public static T At<T>(T[] list, int level) => list[Math.Clamp(level, 0, list.Length - 1)];
}

internal static class TuningJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerOptions.Strict)
    {
        NumberHandling = JsonNumberHandling.Strict,
    };
}
