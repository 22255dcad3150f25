using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Accounts;

public sealed partial class account_manager
{
    /// <summary>The cloud saves: the newest one's summary, upload, restore and deletion.</summary>
    public CloudSaveFlow CloudSaves { get; }

    /// <summary>Lists the cloud saves and shows the newest one's summary.</summary>
    public void update_cloud_game_save() => CloudSaves.Refresh();

    /// <summary>
    /// Upload: the store is saved to its file first, so the snapshot holds every write made so far, then
    /// it goes up as a new cloud save. The upload throttle starts only when the save is stored; a failed
    /// upload gives the button back.
    /// </summary>
    public void save_game() => CloudSaves.Upload();

    /// <summary>
    /// Restore: the newest cloud save is fetched and checked whole; the player sees both summaries with
    /// their dates and confirms; then all of it is applied, the restore throttle starts and the store is
    /// saved. A refused or cancelled restore changes nothing and leaves the button.
    /// </summary>
    public void get_current_user_gamesaves() => CloudSaves.Restore();

    /// <summary>Deletes every cloud save of the player, then shows what is left.</summary>
    public void delete_all_game_save() => CloudSaves.DeleteAll();

    private void ShowCloudSummary() => CloudSaves.ShowSummary();

    /// <summary>Shows both summaries with their dates and applies the plan when the player agrees (at once without a dialog).</summary>
    internal void AskThenApply(string title, string otherHeading, SnapshotPlan plan, DateTime otherDate, Action apply)
    {
        if (confirm is null)
        {
            apply();
            return;
        }

        confirm.Open(
            title,
            AccountTexts.Get(World, "AcctLocal"),
            AccountTexts.Summary(World, SaveSummary.Of(Store), LocalSavedAt()),
            otherHeading,
            AccountTexts.Summary(World, plan.Summary, otherDate),
            apply);
    }

    /// <summary>Asks first, then deletes every cloud save of the player.</summary>
    public void delete_all_game_save_ask()
    {
        if (confirm is null)
        {
            delete_all_game_save();
            return;
        }

        confirm.Open(AccountTexts.Get(World, "AcctDeleteTitle"), "", "", "", "", delete_all_game_save);
    }

    public void refresh_local_text(bool is_cloud) => handle_local_save(SaveSummary.Of(Store), is_cloud, is_cloud ? World.Clock.LocalNow : LocalSavedAt());

    /// <summary>Writes a save summary into the cloud or the local label.</summary>
    public void handle_local_save(SaveSummary summary, bool is_cloud, DateTime? savedAt)
    {
        var label = is_cloud ? cloud_game_save : local_game_save;
        if (label is not null)
        {
            label.Text = AccountTexts.Summary(World, summary, savedAt);
        }
    }

    /// <summary>When the local store last reached its file (local time); now for a store without a file.</summary>
    private DateTime LocalSavedAt()
    {
        var path = Store.FilePath;
        try
        {
            if (path.Length > 0 && File.Exists(path))
            {
                return TimeZoneInfo.ConvertTimeFromUtc(File.GetLastWriteTimeUtc(path), World.Clock.Zone);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write($"account: the time of {LogText.Outside(path)} is unknown ({LogText.Outside(e.Message)})");
        }

        return World.Clock.LocalNow;
    }

    string? IAccountRow.SignedInName => profile?.DisplayName;

    void IAccountRow.ShowSummary(SaveSummary summary, bool isCloud, DateTime? savedAt) => handle_local_save(summary, isCloud, savedAt);

    void IAccountRow.RefreshLocalSummary() => refresh_local_text(false);

    void IAccountRow.Status(string textName, string? detail) => Status(textName, detail);

    void IAccountRow.ShowDataWrong(SaveRefusal reason) => ShowDataWrong(reason);

    void IAccountRow.SetCloudText(string text) => SetCloudText(text);

    void IAccountRow.AskThenApply(string title, string otherHeading, SnapshotPlan plan, DateTime otherDate, Action apply) =>
        AskThenApply(title, otherHeading, plan, otherDate, apply);

    internal void SetCloudText(string text)
    {
        if (cloud_game_save is not null)
        {
            cloud_game_save.Text = text;
        }
    }
}
