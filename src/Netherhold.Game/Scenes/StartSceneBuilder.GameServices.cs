/*
 * Builds the game-services panel, with its slot questions and saved-game picker, and connects them
 * to the cloud-save components. One object carries the picker, the slot-record component and the
 * best-stage label, while a log object registered with the world receives the six text lines.
 * Button presses go either to the platform's cloud service or to the slot component, which holds
 * the picker. The panel is returned to the saves panel's builder, and the screens are also listed
 * with the account manager.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Accounts;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

internal static partial class StartSceneBuilder
{
    /// <summary>
    /// The game-services panel the saves panel opens: "SaveFile" save and load with their six diagnostic
    /// lines, the slot record's save and load behind their questions, the slot record's overlay (its own
    /// Load and Save, the state, the data) inside the panel, the best stage on the leaderboard, and the
    /// saved-game picker.
    /// </summary>
    private static Panel BuildGameServices(World world, Panel root, account_manager account)
    {
        var obj = world.CreateObject("CloudSaveAndLoad");
        var picker = obj.AddComponent<SavedGamePicker>();
        var slots = obj.AddComponent<CloudSaveAndLoad>();
        // The slot component works through the picker, so the link is made before any button can
        // call it.
        slots.picker = picker;
        var log = new GameServicesLog();
        // Registered as a world service so that code without a reference to this panel can find
        // the log and write to its lines.
        world.SetService(log);

        // Below the account row, which stays in sight over the dimmer.
        var (screen, box) = Modal("GameServicesPanel", 1000, 1620, 190);
        box.Add(Text("ui:AcctGameServices", 44).At(40, 20, 920, 70)).Color = Gold;
        box.Add(Button("SaveFileSave", "ui:AcctSaveFileSave", PlatformManager.Cloud.SaveGame, 34).At(40, 110, 440, 100)).Fit();
        box.Add(Button("SaveFileLoad", "ui:AcctSaveFileLoad", PlatformManager.Cloud.OpenSavedGame, 34).At(520, 110, 440, 100)).Fit();
        for (var i = 0; i < 6; i++)
        {
            // Names run from UILogText01 to UILogText06, one ahead of the index. The last line
            // starts at 540 and ends at 598, just above the slot heading at 620.
            log.Lines[i] = box.Add(new Label { Name = $"UILogText0{i + 1}", FontSize = 34, Align = TextAlign.Left, Color = Ink }.At(40, 230 + i * 62, 920, 58));
        }

        box.Add(Text("ui:AcctSlotRecord", 40).At(40, 620, 920, 60)).Color = Gold;
        // This button and the next open a question first; the slot methods that do the work are
        // wired to the Yes buttons further down.
        box.Add(Button("SlotSaveAsk", "ui:AcctSlotSave", slots.CloudSaveBefore, 34).At(40, 690, 440, 100)).Fit();
        box.Add(Button("SlotLoadAsk", "ui:AcctSlotLoad", slots.CloudLoadBefore, 34).At(520, 690, 440, 100)).Fit();

        // The slot record's overlay: Load and Save straight to the picker (no question), the state, the data.
        var overlay = box.Add(new Panel { Name = "SlotOverlay", SpriteKey = "ui/panel", Color = new Rgba(30, 16, 40) }.At(40, 810, 920, 560));
        overlay.Add(Button("OverlayLoad", "ui:AcctOverlayLoad", slots.CloudLoad, 34).At(20, 20, 430, 100)).Fit();
        // Saving from the overlay calls OpenToSave, while the question's Yes calls CloudSave.
        // Loading uses CloudLoad on both routes.
        overlay.Add(Button("OverlaySave", "ui:AcctOverlaySave", slots.OpenToSave, 34).At(470, 20, 430, 100)).Fit();
        var stateBox = overlay.Add(new Panel { Name = "OverlayStateBox", SpriteKey = "ui/panel", Color = new Rgba(20, 10, 26) }.At(20, 140, 880, 84));
        slots.stateText = stateBox.Add(new Label { Name = "OverlayState", FontSize = 34, Align = TextAlign.Left, Color = Ink }.At(22, 10, 836, 64));
        var dataBox = overlay.Add(new Panel { Name = "OverlayDataBox", SpriteKey = "ui/panel", Color = new Rgba(20, 10, 26) }.At(20, 240, 880, 300));
        // The data can take several lines, so it starts at the top of its box, unlike the
        // single-line state above.
        slots.dataText = dataBox.Add(new Label { Name = "OverlayData", FontSize = 36, Align = TextAlign.Left, Color = Ink, CenterVertically = false }.At(22, 16, 836, 268));

        // The best-stage leaderboard, as the game services keep it.
        var best = obj.AddComponent<BestStageLabel>();
        // The label component gets the whole panel as well as its text, so it can tell whether the
        // panel is open.
        best.panel = screen;
        best.text = box.Add(new Label { Name = "BestStage", FontSize = 38, Align = TextAlign.Center, Color = Gold }.At(40, 1390, 920, 70));

        box.Add(Button("GameServicesClose", "ui:AcctClose", () => screen.Active = false).At(300, 1480, 400, 110)).Fit();
        root.Add(screen);

        // The questions and the picker are added after the panel itself, as they open on top of
        // it.
        slots.CloudSaveBeforeScreen = root.Add(SlotQuestion("CloudSaveBeforeScreen", "ui:AcctSlotSaveAsk", slots.CloudSaveBeforeClose, slots.CloudSave));
        slots.CloudLoadBeforeScreen = root.Add(SlotQuestion("CloudLoadBeforeScreen", "ui:AcctSlotLoadAsk", slots.CloudLoadBeforeClose, slots.CloudLoad));
        BuildPicker(root, picker);
        // Must follow BuildPicker, which sets the picker's screen; before that call the field
        // would still be null. The list runs from the picker and the questions to the panel
        // beneath them.
        account.service_panels.AddRange([picker.screen!, slots.CloudSaveBeforeScreen, slots.CloudLoadBeforeScreen, screen]);
        return screen;
    }

    /// <summary>
    /// Returns a yes-or-no screen that the caller adds to the root. The suffixes No and Yes make
    /// the button names, and the start screen's back-key help looks up the No buttons by them.
    /// </summary>
    private static Panel SlotQuestion(string name, string question, Action no, Action yes)
    {
        var (screen, box) = Modal(name, 860, 480);
        box.Add(Text(question, 44).At(40, 40, 780, 200));
        box.Add(Button(name + "No", "ui:AcctCancel", no).At(60, 310, 340, 120)).Fit();
        box.Add(Button(name + "Yes", "ui:AcctOk", yes).At(460, 310, 340, 120)).Fit();
        return screen;
    }

    /// <summary>
    /// Fills the picker's fields and rows before Bind, which needs them in place. The screen joins
    /// the root last.
    /// </summary>
    private static void BuildPicker(Panel root, SavedGamePicker picker)
    {
        var (screen, box) = Modal("SavedGamePicker", 960, 900);
        picker.screen = screen;
        picker.title = box.Add(new Label { Name = "PickerTitle", FontSize = 44, Color = Gold }.At(40, 30, 880, 80));
        picker.empty = box.Add(Text("ui:AcctPickerEmpty", 36).At(40, 150, 880, 100));
        // Two rows fit here: they start at 140 and 290, and a third at 440 would run into the
        // new-slot button at 470.
        for (var i = 0; i < 2; i++)
        {
            var pick = box.Add(new Button { Name = $"PickerRow{i}" }.At(40, 140 + i * 150, 660, 130));
            var caption = pick.Add(new Label { Name = $"PickerRow{i}Text", FontSize = 34, Color = Ink }.At(16, 8, 628, 114));
            pick.Caption = caption;
            var delete = box.Add(Button($"PickerRow{i}Delete", "ui:AcctPickerDelete", () => { }, 36).At(720, 140 + i * 150, 200, 130)).Fit();
            // Caption and delete button travel with their row button, so the index in the list
            // identifies the whole row.
            picker.rows.Add((pick, caption, delete));
        }

        picker.newSlot = box.Add(Button("PickerNew", "ui:AcctPickerNew", () => { }, 36).At(40, 470, 880, 120)).Fit();
        picker.cancel = box.Add(Button("PickerCancel", "ui:AcctCancel", () => { }).At(280, 700, 400, 120)).Fit();
        picker.Bind();
        root.Add(screen);
    }
}
