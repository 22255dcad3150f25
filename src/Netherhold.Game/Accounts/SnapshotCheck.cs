using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// Reads a snapshot from outside (a cloud save, an imported file) and checks all of it before anything is
/// written: the size cap and the safe reader first, then every element against <see cref="SnapshotRules"/>.
/// Elements of a kind the store does not hold are ignored, as the device file's readers do; any other fault
/// (a value that is not a 32-bit integer, a key outside the catalogue, a wrong kind, a value out of range)
/// refuses the whole snapshot. Applying a plan writes all of it and saves once.
/// </summary>
internal static class SnapshotCheck
{
    public static ServiceResult<SnapshotPlan> Read(byte[] snapshot)
    {
        if (CloudSnapshot.Problem(snapshot) is { } unusable)
        {
            return ServiceResult<SnapshotPlan>.Fail(unusable);
        }

        var parsed = PreferenceXml.Parse(snapshot);
        // The reader drops elements it cannot use and says why; unknown element kinds (a float, a long) and
        // stray text are harmless, everything else means a value we would lose.
        var lost = parsed.Problems.FirstOrDefault(p => !p.Contains("unknown element", StringComparison.Ordinal)
            && !p.Contains("text outside any element", StringComparison.Ordinal));
        if (lost is not null)
        {
            return ServiceResult<SnapshotPlan>.Fail($"the snapshot holds a value the game cannot read ({lost})");
        }

        var kept = new List<PreferenceEntry>();
        foreach (var entry in parsed.Entries)
        {
            if (entry.Kind == PreferenceKind.Float || StoreKeys.IsSkippedByCloudRestore(entry.Key))
            {
                continue;
            }

            if (SnapshotRules.Problem(entry) is { } problem)
            {
                return ServiceResult<SnapshotPlan>.Fail($"the snapshot is refused: {problem}");
            }

            kept.Add(entry);
        }

        return ServiceResult<SnapshotPlan>.Ok(new SnapshotPlan(kept, SaveSummary.Of(kept)));
    }

    /// <summary>Writes every entry of the plan; keys the snapshot does not hold keep their local values.</summary>
    public static void Apply(IPreferenceStore store, SnapshotPlan plan)
    {
        foreach (var e in plan.Entries)
        {
            if (e.Kind == PreferenceKind.Int)
            {
                store.SetInt(e.Key, e.IntValue);
            }
            else
            {
                store.SetString(e.Key, e.StringValue);
            }
        }
    }
}
