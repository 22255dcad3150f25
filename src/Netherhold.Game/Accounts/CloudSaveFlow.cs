using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The account row's cloud saves: the newest save's summary, the upload of the whole store, the restore of
/// the newest save after the player compared both summaries, and the deletion of every save. One operation
/// runs at a time. It holds its buttons, labels, the list and the press guards; what it shows in the rest of
/// the account row (the status line, the summaries, the confirmation) goes through <see cref="IAccountRow"/>.
/// Its answers are dropped once the host component is gone.
/// </summary>
public sealed class CloudSaveFlow
{
    /// <summary>Presses of upload or restore closer together than this (game seconds) are ignored.</summary>
    public const float PressGuard = 0.35f;

    public const long UploadThrottleSeconds = 129600;
    public const long DownloadThrottleSeconds = 172800;

    /// <summary>The played-time field of every cloud record: a fixed number, not measured.</summary>
    public const long RecordPlayedTime = 60000;

    private readonly Component _host;
    private readonly IAccountRow _row;

    internal CloudSaveFlow(Component host, IAccountRow row)
    {
        _host = host;
        _row = row;
    }

    public Button? UploadButton;
    public Button? RestoreButton;

    /// <summary>The time left before upload and restore come back.</summary>
    public Label? UploadWait;
    public Label? RestoreWait;

    /// <summary>The newest save's summary button, and the line shown instead when there is none.</summary>
    public Widget? SummaryButton;
    public Widget? NoSaveText;

    /// <summary>The cloud saves as last listed, oldest first.</summary>
    public List<CloudSaveRecord>? Saves;

    /// <summary>When restore and upload were last pressed (game seconds).</summary>
    public float RestorePressedAt = -PressGuard;
    public float UploadPressedAt = -PressGuard;

    private World World => _host.World;

    private bool Alive => !_host.GameObject.IsDestroyed;

    private IPreferenceStore Store => GamePrefs.Of(World);

    private ICloudSaveService? Cloud => ICloudSaveService.Of(World);

    private bool _busy;

    /// <summary>The newest cloud save's summary as last shown, and its date.</summary>
    private (SaveSummary Summary, DateTime At)? _cloudShown;
    private bool _cloudDamaged;

    /// <summary>Lists the cloud saves and shows the newest one's summary.</summary>
    internal void Refresh() => World.Launch("cloud saves: refresh", RefreshAsync);

    private async Task RefreshAsync()
    {
        if (Cloud is not { } cloud)
        {
            return;
        }

        if (cloud.IsOffline)
        {
            _row.SetCloudText(AccountTexts.Get(World, "AcctCloudOffline"));
            return;
        }

        if (await ListOrNull(cloud) is not { } list)
        {
            return;
        }

        Saves = [.. list];
        await Preview();
    }

    /// <summary>The summary of the newest save in <see cref="Saves"/>; "没有云存档" when there is none.</summary>
    private async Task Preview()
    {
        if (Saves is not { Count: > 0 } saves || Cloud is not { } cloud)
        {
            _cloudShown = null;
            _cloudDamaged = false;
            Hide(SummaryButton);
            Show(NoSaveText);
            _row.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            return;
        }

        Show(SummaryButton);
        Hide(NoSaveText);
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

        ShowSummary();
    }

    internal void ShowSummary()
    {
        if (_cloudShown is { } shown)
        {
            _row.ShowSummary(shown.Summary, isCloud: true, shown.At);
        }
        else if (_cloudDamaged)
        {
            _row.SetCloudText(AccountTexts.Get(World, "AcctCloudDamaged"));
        }
        else if (Saves is not { Count: > 0 })
        {
            _row.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
        }
    }

    /// <summary>
    /// Upload: the store is saved to its file first, so the snapshot holds every write made so far, then
    /// it goes up as a new cloud save. The upload throttle starts only when the save is stored; a failed
    /// upload gives the button back.
    /// </summary>
    internal void Upload() => World.Launch("cloud saves: upload", UploadAsync);

    private async Task UploadAsync()
    {
        if (Store.GetInt(StoreKeys.diacost) > SnapshotRules.DiamondLimit)
        {
            _row.ShowDataWrong(new SaveRefusal("RefuseUpload", "{0} diamonds are more than {1}; the upload is refused", Store.GetInt(StoreKeys.diacost), SnapshotRules.DiamondLimit));
            return;
        }

        if (_row.SignedInName is not { } name)
        {
            // Without an account the press would do nothing at all: say what it needs.
            _row.Status("AcctSignInFirst");
            return;
        }
        if (Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - UploadPressedAt < PressGuard)
        {
            return;
        }

        UploadPressedAt = now;
        Hide(UploadButton);
        _busy = true;
        try
        {
            Store.Flush();
            var snapshot = Store.ExportSnapshot();
            if (CloudSnapshot.Problem(snapshot) is { } problem)
            {
                World.Log.Write($"cloud: the store cannot be uploaded: {problem}");
                Show(UploadButton);
                _row.Status("AcctFailed", problem);
                return;
            }

            var draft = new CloudSaveDraft(
                name,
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
                Show(UploadButton);
                _row.Status("AcctFailed", uploaded.Error);
                return;
            }

            World.Log.Write($"cloud: uploaded save {uploaded.Value!.Id} ({snapshot.Length} bytes)");
            Store.SetString(StoreKeys.UPLOAD_NEXT_TIME, (UnixSeconds(World.Clock.UtcNow) + UploadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
            Store.Save();
            ShowWait(UploadThrottleSeconds, UploadWait);
            _row.Status("AcctUploaded");

            // The list is read again, so a restore later in this run takes this save and not an older one.
            var list = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            Saves = list.Succeeded ? [.. list.Value!] : [.. Saves ?? [], uploaded.Value];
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
    internal void Restore() => World.Launch("cloud saves: restore", RestoreAsync);

    private async Task RestoreAsync()
    {
        if (Cloud is not { } cloud || _busy)
        {
            return;
        }

        float now = (float)World.Now;
        if (now - RestorePressedAt < PressGuard)
        {
            return;
        }

        RestorePressedAt = now;
        _busy = true;
        try
        {
            // Read fresh every time: a list cached before an upload would restore an older save.
            if (await ListOrNull(cloud, showFailure: true) is not { } list)
            {
                return;
            }

            Saves = [.. list];
            if (Saves.Count == 0)
            {
                await Preview();
                return;
            }

            var newest = Saves[^1];
            var download = await cloud.DownloadSnapshotAsync(newest);
            if (!Alive)
            {
                return;
            }

            if (!download.Succeeded)
            {
                World.Log.Write($"cloud: the save {newest.Id} could not be fetched: {download.Error}");
                _row.Status("AcctFailed", download.Error);
                return;
            }

            var plan = SnapshotCheck.Read(download.Value!, out var refusal);
            if (refusal is not null)
            {
                _row.ShowDataWrong(new SaveRefusal("RefuseCloudSave", "cloud save {0}: {1}", newest.Id, refusal));
                return;
            }

            _row.AskThenApply(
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
        Store.SetString(StoreKeys.DOWNLOAD_NEXT_TIME, (UnixSeconds(World.Clock.UtcNow) + DownloadThrottleSeconds).ToString(CultureInfo.InvariantCulture));
        Store.Save();
        World.Log.Write($"cloud: restored save {record.Id} ({plan.Entries.Count} keys)");
        Hide(RestoreButton);
        ShowWait(DownloadThrottleSeconds, RestoreWait);
        _row.RefreshLocalSummary();
        _row.Status("AcctRestored");
    }

    internal void DeleteAll() => World.Launch("cloud saves: delete all", DeleteAllAsync);

    private async Task DeleteAllAsync()
    {
        if (Cloud is not { } cloud || _busy)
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

            if (!Alive)
            {
                return;
            }

            _row.SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
            // What is left after the deletes, so the restore button and the summary tell the truth.
            var after = await cloud.ListAsync();
            if (!Alive)
            {
                return;
            }

            Saves = after.Succeeded ? [.. after.Value!] : [];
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
        if (!Alive)
        {
            return null;
        }

        if (!list.Succeeded)
        {
            World.Log.Write($"cloud: the saves could not be listed: {list.Error}");
            if (showFailure)
            {
                _row.Status("AcctFailed", list.Error);
            }

            return null;
        }

        return list.Value!;
    }

    /// <summary>Whole seconds since 1970 (UTC), rounded to the nearest second.</summary>
    internal static long UnixSeconds(DateTimeOffset utc) => (utc.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks + TimeSpan.TicksPerSecond / 2) / TimeSpan.TicksPerSecond;

    /// <summary>Writes the time left before a throttled button returns into the label.</summary>
    internal void ShowWait(long seconds, Label? label)
    {
        if (label is not null)
        {
            label.Text = AccountTexts.RefreshIn(World, seconds);
        }
    }

    private static void Show(Widget? w)
    {
        if (w is not null)
        {
            w.Active = true;
        }
    }

    private static void Hide(Widget? w)
    {
        if (w is not null)
        {
            w.Active = false;
        }
    }
}
