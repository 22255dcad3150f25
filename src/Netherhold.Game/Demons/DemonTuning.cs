using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Demons;

/// <summary>Per-template values of one demon (assets/tuning/demons.json): its art, reach and body size.</summary>
internal sealed record DemonTemplateValues
{
    public int UnitNum { get; init; }

    public string animSet { get; init; } = "";

    public float attackDistance { get; init; } = 2.5f;

    public float radius { get; init; } = 0.45f;

    /// <summary>Height of the HP bar above the demon's centre.</summary>
    public float barHeight { get; init; } = 0.8f;

    public float drawScale { get; init; } = 1f;
}

/// <summary>The demon templates in order: entry k is the demon of level k + 1.</summary>
internal sealed record DemonTuning
{
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>The number of demon templates of the game.</summary>
    public const int TemplateCount = 37;

    public DemonTemplateValues[] demons { get; init; } = [];

    /// <summary>
    /// Reads the per-template values; a missing, bad or short file is logged and the missing templates get
    /// defaults, so the game always has all 37.
    /// </summary>
    public static DemonTuning Load(string path, ILog log)
    {
        DemonTemplateValues[] read = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Write($"tuning file {path} is missing; using default demon values");
            }
            else if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            }
            else
            {
                using var stream = File.OpenRead(path);
                read = JsonSerializer.Deserialize<DemonTuning>(stream, TuningJson.Options)?.demons ?? [];
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            log.Write($"tuning file {path} rejected: {e.Message}; using default demon values");
            read = [];
        }
        var all = new DemonTemplateValues[TemplateCount];
        for (int k = 0; k < TemplateCount; k++)
        {
            var v = k < read.Length ? read[k] : null;
            bool sound = v is not null && v.UnitNum == k + 1 && float.IsFinite(v.attackDistance) && v.attackDistance > 0
                && float.IsFinite(v.radius) && v.radius > 0 && float.IsFinite(v.drawScale) && v.drawScale > 0
                && float.IsFinite(v.barHeight);
            if (v is not null && !sound)
            {
                log.Write($"tuning file {path}: demon entry {k} is not usable; default values used");
            }
            all[k] = sound ? v! : Default(k);
            if (string.IsNullOrEmpty(all[k].animSet))
            {
                all[k] = all[k] with { animSet = Default(k).animSet };
            }
        }
        return new DemonTuning { demons = all };
    }

    public static DemonTemplateValues Default(int index) =>
        new() { UnitNum = index + 1, animSet = $"demon{index + 1:00}" };
}
