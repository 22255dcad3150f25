using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The account row's cloud saves: the newest save's summary, the upload of the whole store, the restore of
/// the newest save after the player compared both summaries, and the deletion of every save. One operation
/// runs at a time. The account manager is its face and holds the widgets, the list and the press guards.
/// </summary>
public sealed class CloudSaveFlow
{
    private readonly account_manager _m;

    internal CloudSaveFlow(account_manager manager) => _m = manager;

    private World World => _m.World;

    private bool _busy;

    /// <summary>The newest cloud save's summary as last shown, and its date.</summary>
    private (SaveSummary Summary, DateTime At)? _cloudShown;
    private bool _cloudDamaged;

    /// <summary>Lists the cloud saves and shows the newest one's summary.</summary>
    internal async void Refresh()
    {
        if (_m.Cloud is not { } cloud)
        {
            return;
        }

        if (await ListOrNull(cloud) is not { } list)
        {
            return;
        }

        _m.collection = [.. list];
        await Preview();
    }

    /// <summary>The summary of the newest save in <see cref="collection"/>; "没有云存档" when there is none.</summary>
    private async Task Preview()
    {
        if (_m.collection is not { Count: > 0 } saves || _m.Cloud is not { } cloud)
        {
            _cloudShown = null;
            _cloudDamaged = false;
            account_manager.Hide(_m.cloud_btn_obj);
            account_manager.Show(_m.cloud_text_obj);
            _m.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            return;
        }

        account_manager.Show(_m.cloud_btn_obj);
        account_manager.Hide(_m.cloud_text_obj);
        var newest = saves[^1];
        var download = await cloud.DownloadSnapshotAsync(newest);
        if (!_m.Alive)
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

        ShowSummary();
    }

    internal void ShowSummary()
    {
        if (_cloudShown is { } shown)
        {
            _m.handle_local_save(shown.Summary, is_cloud: true, shown.At);
        }
        else if (_cloudDamaged)
        {
            _m.SetCloudText(AccountTexts.Get(World, "AcctCloudDamaged"));
        }
        else if (_m.collection is not { Count: > 0 })
        {
            _m.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
        }
    }

    /// <summary>
    /// Upload: the store is saved to its file first, so the snapshot holds every write made so far, then
    /// it goes up as a new cloud save. The upload throttle starts only when the save is stored; a failed
    /// upload gives the button back.
    /// </summary>
    internal async void Upload()
    {
        if (_m.Store.GetInt(StoreKeys.diacost) > SnapshotRules.DiamondLimit)
        {
            _m.ShowDataWrong($"{_m.Store.GetInt(StoreKeys.diacost)} diamonds are more than {SnapshotRules.DiamondLimit}; the upload is refused");
            return;
        }

        if (_m.profile is null)
        {
            // Without an account the press would do nothing at all: say what it needs.
            _m.Status("AcctSignInFirst");
            return;
        }
        if (_m.Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - _m.gap2 < account_manager.PressGuard)
        {
            return;
        }

        _m.gap2 = now;
        account_manager.Hide(_m.account_upload);
        _busy = true;
        try
        {
            _m.Store.Flush();
            var snapshot = _m.Store.ExportSnapshot();
            if (CloudSnapshot.Problem(snapshot) is { } problem)
            {
                World.Log.Write($"cloud: the store cannot be uploaded: {problem}");
                account_manager.Show(_m.account_upload);
                _m.Status("AcctFailed", problem);
                return;
            }

            var draft = new CloudSaveDraft(
                _m.profile.DisplayName,
                "gem:" + _m.Store.GetInt(StoreKeys.diacost).ToString(CultureInfo.InvariantCulture),
                World.Clock.LocalNow,
                account_manager.RecordPlayedTime,
                _m.Store.GetInt(StoreKeys.TOTAL_METAL),
                snapshot);
            var uploaded = await cloud.UploadAsync(draft);
            if (!_m.Alive)
            {
                return;
            }

            if (!uploaded.Succeeded)
            {
                World.Log.Write($"cloud: the upload failed: {uploaded.Error}");
                account_manager.Show(_m.account_upload);
                _m.Status("AcctFailed", uploaded.Error);
                return;
            }

            World.Log.Write($"cloud: uploaded save {uploaded.Value!.Id} ({snapshot.Length} bytes)");
            _m.Store.SetString(StoreKeys.UPLOAD_NEXT_TIME, (_m.GetTimeStamp() + account_manager.UploadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
            _m.Store.Save();
            _m.ToDataTime(account_manager.UploadThrottleSeconds, _m.cloud_game_save_time);
            _m.Status("AcctUploaded");

            // The list is read again, so a restore later in this run takes this save and not an older one.
            var list = await cloud.ListAsync();
            if (!_m.Alive)
            {
                return;
            }

            _m.collection = list.Succeeded ? [.. list.Value!] : [.. _m.collection ?? [], uploaded.Value];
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
    internal async void Restore()
    {
        if (_m.Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - _m.gap < account_manager.PressGuard)
        {
            return;
        }

        _m.gap = now;
        _busy = true;
        try
        {
            // Read fresh every time: a list cached before an upload would restore an older save.
            if (await ListOrNull(cloud, showFailure: true) is not { } list)
            {
                return;
            }

            _m.collection = [.. list];
            if (_m.collection.Count == 0)
            {
                await Preview();
                return;
            }

            var newest = _m.collection[^1];
            var download = await cloud.DownloadSnapshotAsync(newest);
            if (!_m.Alive)
            {
                return;
            }

            if (!download.Succeeded)
            {
                World.Log.Write($"cloud: the save {newest.Id} could not be fetched: {download.Error}");
                _m.Status("AcctFailed", download.Error);
                return;
            }

            var plan = SnapshotCheck.Read(download.Value!);
            if (!plan.Succeeded)
            {
                _m.ShowDataWrong($"cloud save {newest.Id}: {plan.Error}");
                return;
            }

            _m.AskThenApply(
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
        SnapshotCheck.Apply(_m.Store, plan);
        _m.Store.SetString(StoreKeys.DOWNLOAD_NEXT_TIME, (_m.GetTimeStamp() + account_manager.DownloadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
        _m.Store.Save();
        World.Log.Write($"cloud: restored save {record.Id} ({plan.Entries.Count} keys)");
        account_manager.Hide(_m.account_download);
        _m.ToDataTime(account_manager.DownloadThrottleSeconds, _m.local_game_save_time);
        _m.refresh_local_text(false);
        _m.Status("AcctRestored");
    }

    internal async void DeleteAll()
    {
        if (_m.Cloud is not { } cloud || _busy)
        {
            return;
        }

        _busy = true;
        try
        {
            if (await ListOrNull(cloud) is not { } list)
            {
                return;
            }

            foreach (var record in list)
            {
                var deleted = await cloud.DeleteAsync(record);
                if (!deleted.Succeeded)
                {
                    World.Log.Write($"cloud: save {record.Id} not deleted: {deleted.Error}");
                }
            }

            if (!_m.Alive)
            {
                return;
            }

            _m.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            // What is left after the deletes, so the restore button and the summary tell the truth.
            var after = await cloud.ListAsync();
            if (!_m.Alive)
            {
                return;
            }

            _m.collection = after.Succeeded ? [.. after.Value!] : [];
            await Preview();
        }
        finally
        {
            _busy = false;
        }
    }

    /// <summary>
    /// The saves as listed now; null when the account row went away meanwhile, or when the list failed
    /// (logged, and with <paramref name="showFailure"/> told in the status line).
    /// </summary>
    private async Task<IReadOnlyList<CloudSaveRecord>?> ListOrNull(ICloudSaveService cloud, bool showFailure = false)
    {
        var list = await cloud.ListAsync();
        if (!_m.Alive)
        {
            return null;
        }

        if (!list.Succeeded)
        {
            World.Log.Write($"cloud: the saves could not be listed: {list.Error}");
            if (showFailure)
            {
                _m.Status("AcctFailed", list.Error);
            }

            return null;
        }

        return list.Value!;
    }
}
