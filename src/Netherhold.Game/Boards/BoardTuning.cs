using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Boards;

/// <summary>
/// The boards' scene data (assets/tuning/boards.json): the automation rows (key suffix, action, base price)
/// and the quest rows (key suffix, reward, target). A missing or bad file is logged and the built-in rows
/// are used; a target below 1 is refused, since a claim of a zero target would pay for nothing.
/// </summary>
public sealed record BoardTuning
{
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>One automation row: its key suffix, which action (1 summon, 2 recovery, 3 merge, 4 sale) and its base price.</summary>
    public sealed record AutoRow(string unitname, int menuNum, int cost);

    /// <summary>One quest row: its key suffix, its diamond reward per claim and its target per claim.</summary>
    public sealed record QuestRow(string unitname, int cost, int count);

    public AutoRow[] automation { get; init; } =
    [
        new("Summon", AutoUpgrade.MenuSummon, 20),
        new("Recovery", AutoUpgrade.MenuRecovery, 20),
        new("Mix", AutoUpgrade.MenuMix, 20),
        new("Sell", AutoUpgrade.MenuSell, 20),
    ];

    public QuestRow[] quests { get; init; } =
    [
        new("0", 10, 50),
        new("1", 10, 300),
        new("2", 5, 5),
        new("3", 5, 5),
        new("4", 10, 100),
        new("5", 3, 1),
        new("6", 5, 1200),
    ];

    /// <summary>Reads the rows; a missing or bad file is logged and the built-in rows are used.</summary>
    public static BoardTuning Load(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Write($"tuning file {path} is missing; using built-in board rows");
                return new BoardTuning();
            }
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            }
            using var stream = File.OpenRead(path);
            var tuning = JsonSerializer.Deserialize<BoardTuning>(stream, Demons.TuningJson.Options)
                ?? throw new InvalidDataException("empty document");
            tuning.Validate();
            return tuning;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            log.Write($"tuning file {path} rejected: {e.Message}; using built-in board rows");
            return new BoardTuning();
        }
    }

    private void Validate()
    {
        if (automation is null || quests is null)
        {
            throw new InvalidDataException("automation and quests are both needed");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in automation)
        {
            if (row is null || string.IsNullOrEmpty(row.unitname) || row.menuNum is < 1 or > 4 || row.cost < 0 || !names.Add(row.unitname))
            {
                throw new InvalidDataException("an automation row has no name, a repeated name, an action outside 1 to 4 or a negative price");
            }
        }
        names.Clear();
        foreach (var row in quests)
        {
            if (row is null || string.IsNullOrEmpty(row.unitname) || row.cost < 0 || row.count < 1 || row.count > QuestManager.MaxTarget || !names.Add(row.unitname))
            {
                throw new InvalidDataException($"a quest row has no name, a repeated name, a negative reward or a target outside 1 to {QuestManager.MaxTarget}");
            }
        }
    }
}
