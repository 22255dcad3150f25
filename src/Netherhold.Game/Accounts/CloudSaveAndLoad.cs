/*
 * Runs one in-memory record through a manual save and load cycle against named saved-game slots.
 * Start makes the record and signs in; the save and load entry points set the direction in
 * isSaving and open the picker, whose answer arrives in SavedGameSelected. That callback opens the
 * slot, then either writes the record's bytes or reads a slot and swaps the record. Progress is
 * kept only as text in slot0.state, which Update copies to the labels, so no step touches them
 * itself.
 */
using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

/// <summary>
/// A "GDv1" record kept in memory and in a game-services slot the player picks: saving writes a random
/// number into it and commits it to the slot, loading reads a slot back. It never touches the store. The
/// overlay (Load, Save, the state and the data, shown in the chosen language) is set by the scene.
/// </summary>
public sealed class CloudSaveAndLoad : Component
{
    /// <summary>
    /// Null until Start has run, and replaced by a new object on a successful load, so read it
    /// afresh instead of keeping a reference.
    /// </summary>
    public GameData slot0 = null!;
    /// <summary>
    /// The picker's callback is the same for both directions and tells them apart by this flag, so
    /// it must be set before the picker opens.
    /// </summary>
    public bool isSaving;

    public Widget? CloudSaveBeforeScreen;
    public Widget? CloudLoadBeforeScreen;
    public SavedGamePicker? picker;
    public Label? stateText;
    public Label? dataText;

    protected override void Start()
    {
        slot0 = new GameData("New game");
        var session = GameServicesSession.Of(World);
        session.Configured = true;
        session.SavedGamesEnabled = true;
        session.DebugLog = false;
        using (World.Enter())
        {
            PlatformManager.Account.Authenticate((result, message) =>
            {
                if (result is PlatformResult.Successed or PlatformResult.AlreadyLoggedIn)
                {
                    slot0.state = "Authenticated";
                }
                else
                {
                    World.Log.Write("Authentication failed!");
                }
            });
        }
    }

    protected override void Update()
    {
        if (slot0 is null)
        {
            return;
        }

        if (stateText is not null)
        {
            var state = SlotTexts.State(World, slot0.state);
            // Compared every frame but assigned only on a difference, so a new state or language
            // shows up without an event and an unchanged label is left alone.
            if (stateText.Text != state)
            {
                stateText.Text = state;
            }
        }

        if (dataText is not null)
        {
            var data = SlotTexts.Data(World, slot0.data);
            if (dataText.Text != data)
            {
                dataText.Text = data;
            }
        }
    }

    public void CloudSaveBefore() => Set(CloudSaveBeforeScreen, true);

    public void CloudLoadBefore() => Set(CloudLoadBeforeScreen, true);

    public void CloudSaveBeforeClose() => Set(CloudSaveBeforeScreen, false);

    public void CloudLoadBeforeClose() => Set(CloudLoadBeforeScreen, false);

    public void CloudSave()
    {
        OpenToSave();
        Set(CloudSaveBeforeScreen, false);
    }

    public void CloudLoad()
    {
        isSaving = false;
        picker?.Open(AccountTexts.Get(World, "AcctPickSlotLoad"), 2, false, false, SavedGameSelected);
        Set(CloudLoadBeforeScreen, false);
    }

    /// <summary>The overlay's Save button: the same as <see cref="CloudSave"/> without the panel.</summary>
    public void OpenToSave()
    {
        // Going through the property also appends to the state: "Saved!" becomes "Saved!,
        // modified". The number changes before a slot is picked, so cancelling the picker keeps it
        // in memory.
        slot0.Data = World.Random.Range(0, 100).ToString(CultureInfo.InvariantCulture);
        isSaving = true;
        picker?.Open(AccountTexts.Get(World, "AcctPickSlotSave"), 2, true, true, SavedGameSelected);
    }

    private void SavedGameSelected(PickerStatus status, SavedGameMetadata? game)
    {
        if (status != PickerStatus.Picked || game is null)
        {
            World.Log.Write("Error selecting save game: " + status);
            return;
        }

        var filename = game.Name;
        if (isSaving && filename.Length == 0)
        {
            // An empty name while saving gets one built from the clock's ticks, which differs from
            // one save to a later one.
            filename = "save" + World.Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture);
        }

        slot0.state = (isSaving ? "Saving to " : "Loading from ") + filename;
        if (ISavedGameStore.Of(World) is not { } store)
        {
            World.Log.Write("Error opening game: no saved-games service");
            return;
        }

        var opened = store.Open(filename);
        if (!opened.Succeeded)
        {
            World.Log.Write("Error opening game: " + opened.Status);
            return;
        }

        if (isSaving)
        {
            slot0.state = "Opened, now writing";
            var update = new SavedGameUpdate(slot0.TotalPlayingTime, "Saved Game at " + World.Clock.LocalNow.ToString(CultureInfo.InvariantCulture));
            // ToBytes adds the time since loading to the stored playing time: data "42" loaded
            // with 60000 ms and saved 5 seconds later is written as "GDv1:42:65000".
            var written = store.Write(filename, slot0.ToBytes(), update);
            if (written.Succeeded)
            {
                slot0.state = "Saved!";
            }
            else
            {
                World.Log.Write("Error saving game: " + written.Status);
            }

            return;
        }

        slot0.state = "Opened, reading...";
        var read = store.Read(filename);
        if (!read.Succeeded)
        {
            World.Log.Write("Error reading game: " + read.Status);
            return;
        }

        // A slot that does not hold a record leaves the one in memory as it was.
        var loaded = GameData.FromBytes(read.Value!, World.Clock, World.Log);
        // FromBytes gives null for oversized or non-UTF-8 bytes, but a fresh record for text that
        // does not parse; only the state text tells that one apart, so it must match the wording
        // GameData sets.
        if (loaded is not null && loaded.state == "Loaded successfully")
        {
            slot0 = loaded;
        }
    }

    private static void Set(Widget? w, bool active)
    {
        if (w is not null)
        {
            w.Active = active;
            if (active)
            {
                // Raised only on opening, so the panel stands above its siblings.
                w.BringToFront();
            }
        }
    }
}
