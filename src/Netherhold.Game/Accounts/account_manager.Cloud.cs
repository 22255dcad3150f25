using System.Globalization;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

#pragma warning disable IDE1006 // the game's own names for the account screen
public sealed partial class account_manager
{
    private bool _busy;

    /// <summary>The newest cloud save's summary as last shown, and its date.</summary>
    private (SaveSummary Summary, DateTime At)? _cloudShown;
    private bool _cloudDamaged;

    /// <summary>Lists the cloud saves and shows the newest one's summary.</summary>
    public async void update_cloud_game_save()
    {
        if (Cloud is not { } cloud)
        {
            return;
        }

        var list = await cloud.ListAsync();
        if (!Alive)
        {
            return;
        }

        if (!list.Succeeded)
        {
            World.Log.Write($"cloud: the saves could not be listed: {list.Error}");
            return;
        }

        collection = [.. list.Value!];
        await Preview();
    }

    /// <summary>The summary of the newest save in <see cref="collection"/>; "没有云存档" when there is none.</summary>
    private async Task Preview()
    {
        if (collection is not { Count: > 0 } saves || Cloud is not { } cloud)
        {
            _cloudShown = null;
            _cloudDamaged = false;
            Hide(cloud_btn_obj);
            Show(cloud_text_obj);
            SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            return;
        }

        Show(cloud_btn_obj);
        Hide(cloud_text_obj);
        var newest = saves[^1];
        var download = await cloud.DownloadSnapshotAsync(newest);
        if (!Alive)
        {
            return;
        }

        if (!download.Succeeded)
        {
            World.Log.Write($"cloud: the newest save {newest.Id} was not fetched for its summary: {download.Error}");
            return;
        }

        var plan = SnapshotCheck.Read(download.Value!);
        if (!plan.Succeeded)
        {
            World.Log.Write($"cloud: the newest save {newest.Id}: {plan.Error}");
            _cloudShown = null;
            _cloudDamaged = true;
        }
        else
        {
            _cloudShown = (plan.Value!.Summary, newest.ModifiedAt);
            _cloudDamaged = false;
        }

        ShowCloudSummary();
    }

    private void ShowCloudSummary()
    {
        if (_cloudShown is { } shown)
        {
            handle_local_save(shown.Summary, is_cloud: true, shown.At);
        }
        else if (_cloudDamaged)
        {
            SetCloudText(AccountTexts.Get(World, "AcctCloudDamaged"));
        }
        else if (collection is not { Count: > 0 })
        {
            SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
        }
    }

    /// <summary>
    /// Upload: the store is saved to its file first, so the snapshot holds every write made so far, then
    /// it goes up as a new cloud save. The upload throttle starts only when the save is stored; a failed
    /// upload gives the button back.
    /// </summary>
    public async void save_game()
    {
        if (Store.GetInt(StoreKeys.diacost) > SnapshotRules.DiamondLimit)
        {
            ShowDataWrong($"{Store.GetInt(StoreKeys.diacost)} diamonds are more than {SnapshotRules.DiamondLimit}; the upload is refused");
            return;
        }

        if (profile is null || Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - gap2 < PressGuard)
        {
            return;
        }

        gap2 = now;
        Hide(account_upload);
        _busy = true;
        try
        {
            Store.Flush();
            var snapshot = Store.ExportSnapshot();
            if (CloudSnapshot.Problem(snapshot) is { } problem)
            {
                World.Log.Write($"cloud: the store cannot be uploaded: {problem}");
                Show(account_upload);
                Status("AcctFailed", problem);
                return;
            }

            var draft = new CloudSaveDraft(
                profile.DisplayName,
                "gem:" + Store.GetInt(StoreKeys.diacost).ToString(CultureInfo.InvariantCulture),
                World.Clock.LocalNow,
                RecordPlayedTime,
                Store.GetInt(StoreKeys.TOTAL_METAL),
                snapshot);
            var uploaded = await cloud.UploadAsync(draft);
            if (!Alive)
            {
                return;
            }

            if (!uploaded.Succeeded)
            {
                World.Log.Write($"cloud: the upload failed: {uploaded.Error}");
                Show(account_upload);
                Status("AcctFailed", uploaded.Error);
                return;
            }

            World.Log.Write($"cloud: uploaded save {uploaded.Value!.Id} ({snapshot.Length} bytes)");
            Store.SetString(StoreKeys.UPLOAD_NEXT_TIME, (GetTimeStamp() + UploadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
            Store.Save();
            ToDataTime(UploadThrottleSeconds, cloud_game_save_time);
            Status("AcctUploaded");

            // The list is read again, so a restore later in this run takes this save and not an older one.
            var list = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            collection = list.Succeeded ? [.. list.Value!] : [.. collection ?? [], uploaded.Value];
            await Preview();
        }
        finally
        {
            _busy = false;
        }
    }

    /// <summary>
    /// Restore: the newest cloud save is fetched and checked whole; the player sees both summaries with
    /// their dates and confirms; then all of it is applied, the restore throttle starts and the store is
    /// saved. A refused or cancelled restore changes nothing and leaves the button.
    /// </summary>
    public async void get_current_user_gamesaves()
    {
        if (Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - gap < PressGuard)
        {
            return;
        }

        gap = now;
        _busy = true;
        try
        {
            // Read fresh every time: a list cached before an upload would restore an older save.
            var list = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            if (!list.Succeeded)
            {
                World.Log.Write($"cloud: the saves could not be listed: {list.Error}");
                Status("AcctFailed", list.Error);
                return;
            }

            collection = [.. list.Value!];
            if (collection.Count == 0)
            {
                await Preview();
                return;
            }

            var newest = collection[^1];
            var download = await cloud.DownloadSnapshotAsync(newest);
            if (!Alive)
            {
                return;
            }

            if (!download.Succeeded)
            {
                World.Log.Write($"cloud: the save {newest.Id} could not be fetched: {download.Error}");
                Status("AcctFailed", download.Error);
                return;
            }

            var plan = SnapshotCheck.Read(download.Value!);
            if (!plan.Succeeded)
            {
                ShowDataWrong($"cloud save {newest.Id}: {plan.Error}");
                return;
            }

            AskThenApply(
                AccountTexts.Get(World, "AcctRestoreTitle"),
                AccountTexts.Get(World, "AcctCloud"),
                plan.Value!,
                newest.ModifiedAt,
                () => ApplyRestore(plan.Value!, newest));
        }
        finally
        {
            _busy = false;
        }
    }

    private void ApplyRestore(SnapshotPlan plan, CloudSaveRecord record)
    {
        SnapshotCheck.Apply(Store, plan);
        Store.SetString(StoreKeys.DOWNLOAD_NEXT_TIME, (GetTimeStamp() + DownloadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
        Store.Save();
        World.Log.Write($"cloud: restored save {record.Id} ({plan.Entries.Count} keys)");
        Hide(account_download);
        ToDataTime(DownloadThrottleSeconds, local_game_save_time);
        refresh_local_text(false);
        Status("AcctRestored");
    }

    /// <summary>Shows both summaries with their dates and applies the plan when the player agrees (at once without a dialog).</summary>
    private void AskThenApply(string title, string otherHeading, SnapshotPlan plan, DateTime otherDate, Action apply)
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

    public async void delete_all_game_save()
    {
        if (Cloud is not { } cloud || _busy)
        {
            return;
        }

        _busy = true;
        try
        {
            var list = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            if (!list.Succeeded)
            {
                World.Log.Write($"cloud: the saves could not be listed: {list.Error}");
                return;
            }

            foreach (var record in list.Value!)
            {
                var deleted = await cloud.DeleteAsync(record);
                if (!deleted.Succeeded)
                {
                    World.Log.Write($"cloud: save {record.Id} not deleted: {deleted.Error}");
                }
            }

            if (!Alive)
            {
                return;
            }

            SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            // What is left after the deletes, so the restore button and the summary tell the truth.
            var after = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            collection = after.Succeeded ? [.. after.Value!] : [];
            await Preview();
        }
        finally
        {
            _busy = false;
        }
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
            World.Log.Write($"account: the time of {path} is unknown ({e.Message})");
        }

        return World.Clock.LocalNow;
    }

    private void SetCloudText(string text)
    {
        if (cloud_game_save is not null)
        {
            cloud_game_save.Text = text;
        }
    }
}
#pragma warning restore IDE1006
