namespace Netherhold.Game.Accounts;

/// <summary>What the cloud saves show in the rest of the account row they sit in.</summary>
internal interface IAccountRow
{
    /// <summary>The signed-in player's name; null while nobody is signed in.</summary>
    string? SignedInName { get; }

    /// <summary>One line about the last operation: a text of the table, and a detail after a colon.</summary>
    void Status(string textName, string? detail = null);

    /// <summary>The data-error notice with its reason (logged).</summary>
    void ShowDataWrong(SaveRefusal reason);

    /// <summary>A plain line where the cloud save's summary goes.</summary>
    void SetCloudText(string text);

    /// <summary>A save's summary in the cloud or the local label.</summary>
    void ShowSummary(SaveSummary summary, bool isCloud, DateTime? savedAt);

    /// <summary>The local store's summary again, after it changed.</summary>
    void RefreshLocalSummary();

    /// <summary>Shows both summaries with their dates and runs <paramref name="apply"/> when the player agrees.</summary>
    void AskThenApply(string title, string otherHeading, SnapshotPlan plan, DateTime otherDate, Action apply);
}
