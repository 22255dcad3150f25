namespace Netherhold.Game.Platform.Cloud;

/// <summary>What an upload sends: the record's fields and the game file (the store's snapshot bytes).</summary>
public sealed record CloudSaveDraft(
    string Name,
    string Summary,
    DateTime ModifiedAt,
    long PlayedTime,
    int ProgressValue,
    byte[] Snapshot);
