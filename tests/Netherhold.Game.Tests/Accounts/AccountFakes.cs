/*
 * Stands in for the outside services that the account code talks to: play-time kit, store account,
 * cloud saves and avatar download. Every task returned here is already complete, so awaiting code
 * can go on at once and tests need no waiting. Tests set the outcome beforehand through
 * properties, the script queue or a constructor argument, and afterwards read what was recorded in
 * Calls, Drafts, Saves or Current.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Tests.Accounts;

/// <summary>
/// A play-time kit driven by the test: it answers each start-up with the next scripted code (none when
/// the script is empty) and can send any code or error at any moment, as the real kit's callbacks would.
/// </summary>
internal sealed class ScriptedPlayTimeKit : IPlayTimeKit
{
    private Action<int>? _onMessage;
    private Action<string>? _onError;

    public Queue<int> AnswersOnStartUp { get; } = new();

    public PlayTimeKitOptions? Options { get; private set; }

    /// <summary>
    /// Holds the calls in order as short texts, such as "startup True open-lilith". Tests match
    /// these texts exactly, so changing the wording breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Initialize(PlayTimeKitOptions options, Action<int> onMessage, Action<string> onError)
    {
        Options = options;
        _onMessage = onMessage;
        _onError = onError;
        Calls.Add("init");
    }

    public void StartUp(bool useAccountLogin, string userIdentifier)
    {
        Calls.Add($"startup {useAccountLogin} {userIdentifier}");
        // The answer arrives inside StartUp, before it returns. The call is logged first, so
        // anything the callback does to the kit appears after "startup" in Calls.
        if (AnswersOnStartUp.TryDequeue(out var code))
        {
            _onMessage?.Invoke(code);
        }
    }

    public void EnterGame() => Calls.Add("enter");

    public void SignOut() => Calls.Add("signout");

    /// <summary>
    /// Works only after Initialize has handed over the callbacks; before that it throws, as does
    /// Fail.
    /// </summary>
    public void Send(int code) => _onMessage!.Invoke(code);

    public void Fail(string text) => _onError!.Invoke(text);
}

internal sealed class FakeAccount : IStoreAccount
{
    public StoreProfile? Current { get; set; }

    /// <summary>
    /// When set, sign-in fails with this text and Current stays as it was.
    /// </summary>
    public string? FailSignIn { get; set; }

    public Task<ServiceResult<StoreProfile>> SignInAsync(string displayName, CancellationToken cancel = default)
    {
        if (FailSignIn is not null)
        {
            return Task.FromResult(ServiceResult<StoreProfile>.Fail(FailSignIn));
        }

        // An empty name is shown as "SystemUser", but the last argument uses the name as given, so
        // it is then just "open-".
        Current = new StoreProfile(displayName.Length > 0 ? displayName : "SystemUser", "", "open-" + displayName);
        return Task.FromResult(ServiceResult<StoreProfile>.Ok(Current));
    }

    public Task<ServiceResult<StoreProfile>> FetchProfileAsync(CancellationToken cancel = default) =>
        Task.FromResult(Current is { } p ? ServiceResult<StoreProfile>.Ok(p) : ServiceResult<StoreProfile>.Fail("no one is signed in"));

    public Task<ServiceResult<bool>> SignOutAsync(CancellationToken cancel = default)
    {
        Current = null;
        return Task.FromResult(ServiceResult<bool>.Ok(true));
    }
}

/// <summary>Cloud saves in memory, oldest first, with a switch that makes every call fail.</summary>
internal sealed class MemoryCloud : ICloudSaveService
{
    private int _next;

    public List<(CloudSaveRecord Record, byte[] Snapshot)> Saves { get; } = new();

    public List<CloudSaveDraft> Drafts { get; } = new();

    public string? Failure { get; set; }

    public string Description => "memory";

    /// <summary>
    /// The records are copied into a new list, so a list handed out earlier does not change when
    /// saves are added or deleted.
    /// </summary>
    public Task<ServiceResult<IReadOnlyList<CloudSaveRecord>>> ListAsync(CancellationToken cancel = default) =>
        Task.FromResult(Failure is { } f
            ? ServiceResult<IReadOnlyList<CloudSaveRecord>>.Fail(f)
            : ServiceResult<IReadOnlyList<CloudSaveRecord>>.Ok(Saves.Select(s => s.Record).ToList()));

    public Task<ServiceResult<CloudSaveRecord>> UploadAsync(CloudSaveDraft draft, CancellationToken cancel = default)
    {
        if (Failure is { } f)
        {
            return Task.FromResult(ServiceResult<CloudSaveRecord>.Fail(f));
        }

        // Only uploads are noted here. A save placed directly with Add shows up in Saves but not
        // in Drafts, so a test can tell the two apart.
        Drafts.Add(draft);
        var record = Add(draft.Snapshot, draft.ModifiedAt, draft.Name, draft.Summary, draft.PlayedTime, draft.ProgressValue);
        return Task.FromResult(ServiceResult<CloudSaveRecord>.Ok(record));
    }

    /// <summary>Puts a save in as if another device had uploaded it.</summary>
    public CloudSaveRecord Add(byte[] snapshot, DateTime modifiedAt, string name = "other", string summary = "gem:0", long played = 60000, int progress = 0)
    {
        // Ids run save001, save002 and so on, and the counter never goes back, so a deleted id is
        // not used again. The zero offset makes DateTimeOffset throw for a local time on a machine
        // that is not at UTC, so modifiedAt should be UTC or of unspecified kind.
        var record = new CloudSaveRecord($"save{++_next:000}", name, summary, modifiedAt, played, progress,
            new DateTimeOffset(modifiedAt, TimeSpan.Zero), snapshot.Length, CloudSnapshot.Sha256Hex(snapshot));
        Saves.Add((record, snapshot));
        return record;
    }

    public Task<ServiceResult<byte[]>> DownloadSnapshotAsync(CloudSaveRecord record, CancellationToken cancel = default)
    {
        if (Failure is { } f)
        {
            return Task.FromResult(ServiceResult<byte[]>.Fail(f));
        }

        // The list holds value tuples, so a missing id gives a default tuple and not null. That is
        // why the Snapshot inside it is tested.
        var found = Saves.FirstOrDefault(s => s.Record.Id == record.Id);
        return Task.FromResult(found.Snapshot is null ? ServiceResult<byte[]>.Fail("gone") : ServiceResult<byte[]>.Ok(found.Snapshot));
    }

    public Task<ServiceResult<bool>> DeleteAsync(CloudSaveRecord record, CancellationToken cancel = default)
    {
        // Deleting an id that is not there also reports success.
        Saves.RemoveAll(s => s.Record.Id == record.Id);
        return Task.FromResult(ServiceResult<bool>.Ok(true));
    }

    /// <summary>
    /// Builds snapshot bytes with the engine's own preference writer, so code that reads them meets
    /// the real format.
    /// </summary>
    public static byte[] Snapshot(params PreferenceEntry[] entries) => PreferenceXml.ToBytes(entries);
}

/// <summary>
/// Gives the same answer to every request, whatever the address.
/// </summary>
internal sealed class FakeAvatars(ServiceResult<byte[]> answer) : IAvatarSource
{
    public Task<ServiceResult<byte[]>> LoadAsync(string address, CancellationToken cancel = default) => Task.FromResult(answer);
}
