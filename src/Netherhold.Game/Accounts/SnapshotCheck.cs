using System.Text.RegularExpressions;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// Reads a snapshot from outside (a cloud save, an imported file) and checks all of it before anything is
/// written: the size cap and the safe reader first, then every element against <see cref="SnapshotRules"/>.
/// Any element that is not a well-formed entry (an unknown element, text between elements, a value that is
/// not a 32-bit integer, a key outside the catalogue, a wrong kind, a value out of range) refuses the whole
/// snapshot, naming it: a bit flip turning "int" into "inp" must not quietly drop a value. Float entries
/// are well formed but hold nothing of the game, and are passed over. Applying a plan writes all of it and
/// saves once.
/// </summary>
internal static class SnapshotCheck
{
    public static ServiceResult<SnapshotPlan> Read(byte[] snapshot) => Read(snapshot, out _);

    /// <summary>The same, with the refusal in words of the tables for the player (null when the snapshot is usable).</summary>
    public static ServiceResult<SnapshotPlan> Read(byte[] snapshot, out SaveRefusal? refusal)
    {
        refusal = Refusal(snapshot, out var plan);
        return refusal is null ? ServiceResult<SnapshotPlan>.Ok(plan!) : ServiceResult<SnapshotPlan>.Fail(refusal.ToString());
    }

    // The size cap and the safe reader as the cloud's own check has them, then every element.
    private static SaveRefusal? Refusal(byte[] snapshot, out SnapshotPlan? plan)
    {
        plan = null;
        if (snapshot.Length == 0)
        {
            return new SaveRefusal("RefuseEmpty", "the snapshot is empty");
        }

        if (snapshot.Length > CloudSnapshot.MaxBytes)
        {
            return new SaveRefusal("RefuseTooLarge", "the snapshot is {0} bytes, more than the limit of {1}", snapshot.Length, CloudSnapshot.MaxBytes);
        }

        var parsed = PreferenceXml.Parse(snapshot);
        if (!parsed.IsReadable)
        {
            return new SaveRefusal("RefuseUnreadable", "the snapshot is not a readable store: {0}", parsed.Failure ?? "");
        }

        // The reader drops what it cannot use and says why, element by element; one is enough to refuse.
        if (parsed.Problems.Count > 0)
        {
            var first = DroppedSuffix.Replace(parsed.Problems[0], "");
            return new SaveRefusal("RefuseNotEntry", "the snapshot is refused: it holds something that is not an entry of the game ({0})", first);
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
                return new SaveRefusal("RefuseSnapshot", "the snapshot is refused: {0}", problem);
            }

            kept.Add(entry);
        }

        plan = new SnapshotPlan(kept, SaveSummary.Of(kept));
        return null;
    }

    /// <summary>The reader's lines end in what the device file's loader does; a refused snapshot drops nothing.</summary>
    private static readonly Regex DroppedSuffix = new(";? (ignored|dropped)$", RegexOptions.CultureInvariant);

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
