using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The game services' one saved game "SaveFile": the gold amount and the automation-board entries as
/// JSON. Every call works on the current world (its saved-games store, its store, its diagnostic lines).
/// </summary>
public static class PlatformManager
{
#pragma warning disable CA2211 // the game's own name for the record being saved or just loaded
    public static CloudData cloudData = new();
#pragma warning restore CA2211

    private static World Current => World.Current ?? throw new InvalidOperationException("PlatformManager is called outside a world; enter the world first");

    private static GameServicesSession Session => GameServicesSession.Of(Current);

    private static void Show(int line, string text) => GameServicesLog.Of(Current)?.Show(line, text);

    /// <summary>Copies the gold amount from the store into <see cref="cloudData"/>.</summary>
    public static void Generate() => cloudData.goldcost = GamePrefs.Of(Current).GetInt(StoreKeys.goldcost);

    /// <summary>
    /// Applies <see cref="cloudData"/>: the gold amount, then each automation entry's three keys in order
    /// (a later entry of the same name wins). A running currency manager takes the gold itself, so its own
    /// next change cannot write the old balance back over the loaded one.
    /// </summary>
    public static void CloudLoad()
    {
        var world = Current;
        var store = GamePrefs.Of(world);
        var gold = cloudData.goldcost;
        if (UpgradeManager.In(world) is { } currencies)
        {
            // The manager is given changes rather than a balance: 500 loaded against 800 held
            // gives -300, so 300 is subtracted, and equal amounts call nothing. The subtraction is
            // done in long so that it cannot wrap; with both amounts at zero or above, the result
            // fits an int again.
            var difference = (long)gold - currencies.goldcost;
            if (difference > 0)
            {
                currencies.AddToGold((int)difference);
            }
            else if (difference < 0)
            {
                currencies.SubToGold((int)-difference);
            }
        }
        else
        {
            store.SetInt(StoreKeys.goldcost, gold);
        }

        Show(6, "Cloud data received :" + gold.ToString(CultureInfo.InvariantCulture));
        // Only units named in the list are written; the keys of other units keep their values.
        foreach (var unit in cloudData.unitList)
        {
            store.SetInt(StoreKeys.AutoCount(unit.UnitName), unit.AutoCount);
            store.SetInt(StoreKeys.Autosec(unit.UnitName), unit.AutoSec);
            store.SetInt(StoreKeys.AutoOnOff(unit.UnitName), unit.AutoOnOff);
        }

        Show(6, "Cloud data received : End ");
    }

    public static class Account
    {
        public static void Initialize()
        {
            var session = Session;
            session.Configured = true;
            session.SavedGamesEnabled = true;
            session.DebugLog = true;
            Current.Log.Write("game services: configured with saved games; the debug log is on");
        }

        public static bool IsLoggedIn() => Session.SignedIn;

        public static void Authenticate(CallbackAuth callback_func)
        {
            var session = Session;
            if (session.SignedIn)
            {
                callback_func(PlatformResult.AlreadyLoggedIn, "");
                return;
            }

            if (ISavedGameStore.Of(Current) is null)
            {
                callback_func(PlatformResult.Failed, "no saved-games service on this host");
                return;
            }

            session.SignedIn = true;
            callback_func(PlatformResult.Successed, "signed in to the saved games on this computer");
        }
    }

    public static class Cloud
    {
        public const string SaveFileName = "SaveFile";

        /// <summary>The picker of the one saved game: "Save Game", one entry, no creating or deleting; a pick loads it.</summary>
        public static void OpenSavedGame()
        {
            var world = Current;
            if (world.Objects.Select(o => o.GetComponent<SavedGamePicker>()).FirstOrDefault(p => p is not null) is not { } picker)
            {
                Show(1, "OnRecvSavedGameUI : " + PickerStatus.StorageError);
                return;
            }

            picker.Open(AccountTexts.Get(world, "AcctPickSaveGame"), 1, false, false, (status, picked) =>
            {
                // The pick may arrive when no world is current. Show and LoadGame both depend on
                // Current, so the world captured at opening is entered again.
                using (world.Enter())
                {
                    Show(1, "OnRecvSavedGameUI : " + status);
                    // The picked entry only serves as confirmation: LoadGame reads SaveFileName
                    // whatever the entry is called.
                    if (status == PickerStatus.Picked && picked is not null)
                    {
                        LoadGame();
                    }
                }
            });
        }

        public static void SaveGame()
        {
            if (!Account.IsLoggedIn())
            {
                Show(2, "Not LoggedIn.");
                return;
            }

            var world = Current;
            var store = ISavedGameStore.Of(world)!;
            var opened = store.Open(SaveFileName);
            Show(2, "OnRecvForSaveProcess : " + opened.Status);
            if (!opened.Succeeded)
            {
                return;
            }

            var update = new SavedGameUpdate(
                TimeSpan.FromSeconds(Math.Floor(world.Time.RealTime)),
                "Saved at : " + world.Clock.LocalNow.ToString(CultureInfo.InvariantCulture));
            cloudData = new CloudData();
            Generate();
            var written = store.Write(SaveFileName, SaveFilePayload.ToBytes(cloudData), update);
            Show(3, "OnRecvForSaveResult : " + written.Status);
        }

        /// <summary>Reads "SaveFile" and applies it; a payload that is not valid leaves the store untouched.</summary>
        public static void LoadGame()
        {
            if (!Account.IsLoggedIn())
            {
                Show(4, "LoadGame : Not LoggedIn. ");
                return;
            }

            var world = Current;
            var store = ISavedGameStore.Of(world)!;
            var opened = store.Open(SaveFileName);
            Show(5, "OnRecvForLoadProcess : " + opened.Status);
            if (!opened.Succeeded)
            {
                return;
            }

            var read = store.Read(SaveFileName);
            Show(5, "OnRecvBinaryData : " + read.Status);
            if (!read.Succeeded)
            {
                return;
            }

            var parsed = SaveFilePayload.Parse(read.Value!);
            if (!parsed.Succeeded)
            {
                world.Log.Write($"game services: {SaveFileName} not loaded: {parsed.Error}");
                Show(6, "Cloud data not loaded: " + parsed.Error);
                return;
            }

            cloudData = parsed.Value!;
            CloudLoad();
        }
    }
}
