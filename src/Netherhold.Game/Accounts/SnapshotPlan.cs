using Netherhold.Engine.Storage;

namespace Netherhold.Game.Accounts;

/// <summary>
/// A snapshot that passed every check: the entries a restore writes (in document order, the restore's
/// own throttles and the pause time left out) and the values its summary shows.
/// </summary>
public sealed record SnapshotPlan(IReadOnlyList<PreferenceEntry> Entries, SaveSummary Summary);
