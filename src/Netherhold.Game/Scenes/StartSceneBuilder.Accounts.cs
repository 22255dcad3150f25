/*
 * Builds the account part of the loading screen and connects it to the components that run it.
 * BuildAccounts puts the account manager, the text prompt, the confirm dialog and the crash notice
 * on one object, then creates the widgets, passing the manager's methods as button handlers and
 * storing the widgets in its fields. The two dialogs are filled by their own builders, which
 * assign the widgets before they call Bind. The game-services panel comes from another part of
 * this class and is opened from the saves panel.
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
    /// Shared by the save summaries and by both sides of the confirm dialog, so texts that are
    /// compared have the same size.
    /// </summary>
    private const float SummarySize = 34;

    /// <summary>
    /// The account row along the top of the loading screen (portrait, name, version, sign in or out, the
    /// saves button), the saves panel it opens (both summaries, upload, restore, delete, export, import),
    /// the notices and the two dialogs. The start button shows once the play-time kit allows play.
    /// </summary>
    private static account_manager BuildAccounts(World world, Panel root)
    {
        // The components must exist before the widgets, because the buttons below take the
        // manager's methods as their handlers.
        var obj = world.CreateObject("account_manager");
        var prompt = obj.AddComponent<TextPrompt>();
        var confirm = obj.AddComponent<ConfirmDialog>();
        var account = obj.AddComponent<account_manager>();
        account.btn_start_obj = root.Add(Button("StartButton", "ui:Start", account.start_game, 56).At(290, 1280, 500, 150)).Fit();
        account.prompt = prompt;
        account.confirm = confirm;

        var row = root.Add(new Panel { Name = "AccountRow", SpriteKey = "ui/panel", Color = new Rgba(40, 24, 52, 220) }.At(20, 20, 1040, 150));
        account.head_icon = row.Add(new Image { Name = "head_icon", SpriteKey = "princess/idle_0", PreserveAspect = true }.At(15, 15, 120, 120));
        account.user_name = row.Add(new Label { Name = "user_name", FontSize = 38, Align = TextAlign.Left, Color = Ink }.At(150, 14, 470, 66));
        account.ver_text = row.Add(new Label { Name = "ver_text", FontSize = 34, Align = TextAlign.Left, Color = Ink }.At(150, 84, 300, 50));
        account.account_login_btn = row.Add(Button("account_login_btn", "ui:AcctLogin", account.login, 36).At(630, 25, 200, 100)).Fit();
        // Shares its rectangle with the sign-in button above, so the two must not be visible
        // together; the manager holds both.
        account.btn_login_out_obj = row.Add(Button("btn_login_out_obj", "ui:AcctLogout", account.logout, 36).At(630, 25, 200, 100)).Fit();

        var hint = root.Add(new Panel { Name = "sign_in_hint", SpriteKey = "ui/panel", Color = new Rgba(40, 24, 52, 220) }.At(400, 180, 660, 80));
        hint.Add(Text("ui:AcctSignInNeeded", 34).At(15, 8, 630, 64));
        // Hidden from the start; the manager gets the panel so that it can show it.
        hint.Active = false;
        account.sign_in_hint = hint;

        // The box is 1020 wide and split into two columns, 30 to 495 for the local save and 525 to
        // 990 for the cloud save, with 30 left at the sides and between them.
        var (saves, box) = Modal("AccountSaves", 1020, 1380, 190);
        // Bringing the panel to the front matters on opening, since the notices and dialogs are
        // added to the root after it.
        row.Add(Button("AccountSavesOpen", "ui:AcctCloud", () => { saves.Active = true; saves.BringToFront(); }, 36).At(845, 25, 180, 100)).Fit();
        box.Add(Text("ui:AcctCloud", TitleSize).At(40, 20, 940, 80));
        box.Add(Text("ui:AcctLocal", 40).At(30, 110, 465, 60));
        account.local_game_save = box.Add(Summary("local_game_save").At(30, 170, 465, 250));
        account.account_upload = box.Add(Button("account_upload", "ui:AcctUpload", account.save_game).At(60, 440, 405, 110)).Fit();
        account.cloud_game_save_time = box.Add(Summary("cloud_game_save_time").At(30, 560, 465, 60));

        box.Add(Text("ui:AcctCloud", 40).At(525, 110, 465, 60));
        account.cloud_game_save = box.Add(Summary("cloud_game_save").At(525, 170, 465, 250));
        // Groups the cloud button so that it can be switched as a unit. The panel does not block
        // the pointer, so its empty area takes no presses.
        var cloudButtons = box.Add(new Panel { Name = "cloud_btn_obj", BlocksPointer = false }.At(525, 440, 465, 110));
        account.cloud_btn_obj = cloudButtons;
        account.account_download = cloudButtons.Add(Button("account_download", "ui:AcctDownload", account.get_current_user_gamesaves).At(30, 0, 405, 110)).Fit();
        account.local_game_save_time = box.Add(Summary("local_game_save_time").At(525, 560, 465, 60));

        box.Add(Button("AccountDelete", "ui:AcctDelete", account.delete_all_game_save_ask, 36).At(60, 660, 900, 110)).Fit();
        box.Add(Button("AccountExport", "ui:AcctExport", account.export_game_save, 36).At(60, 800, 430, 110)).Fit();
        box.Add(Button("AccountImport", "ui:AcctImport", account.import_game_save, 36).At(530, 800, 430, 110)).Fit();
        // Built here because the button below captures the panel. It joins the root before the
        // saves panel does, so opening it has to bring it to the front.
        var gameServices = BuildGameServices(world, root, account);
        box.Add(Button("GameServicesOpen", "ui:AcctGameServices", () => { gameServices.Active = true; gameServices.BringToFront(); }, 36).At(60, 940, 900, 110)).Fit();
        account.status_text = box.Add(new Label { Name = "status_text", FontSize = 34, Color = Gold }.At(40, 1080, 940, 120));
        box.Add(Button("AccountSavesClose", "ui:AcctClose", () => saves.Active = false).At(310, 1230, 400, 110)).Fit();
        root.Add(saves);
        account.saves_panel = saves;

        // The manager closes this notice itself through CloseDataWrong and also keeps the reason
        // label, to say what was wrong with the data.
        account.data_wrong_obj = root.Add(Notice("data_wrong_obj", "ui:AcctDataWrong", "ui:AcctClose", account.CloseDataWrong, out var reason));
        account.data_wrong_reason = reason;
        account.data_wrong_obj_quit = root.Add(Notice("data_wrong_obj_quit", "ui:AcctDataWrongQuit", "ui:AcctQuit", account.Quit, out _));
        // The variable is declared first because the close handler captures it and C# rejects
        // capturing an unassigned local. The handler runs on a press, after the assignment, which
        // is why the null-forgiving mark holds. The next two notices follow the same pattern.
        Widget? realName = null;
        realName = root.Add(Notice("account_shiming_pop_obj", "ui:AcctRealName", "ui:AcctClose", () => realName!.Active = false, out _));
        account.account_shiming_pop_obj = realName;
        Widget? noNet = null;
        noNet = root.Add(Notice("no_net_panel", "ui:AcctNoNet", "ui:AcctClose", () => noNet!.Active = false, out _));
        account.no_net_panel = noNet;
        // The crash notice has its own component, which receives the panel and the label that
        // Notice hands out for the details.
        var crash = obj.AddComponent<CrashNotice>();
        Widget? crashPanel = null;
        crashPanel = root.Add(Notice("crash_report_notice", "ui:CrashReportNotice", "ui:AcctClose", () => crashPanel!.Active = false, out var crashWhere));
        crash.panel = crashPanel;
        crash.where = crashWhere;

        BuildPrompt(root, prompt);
        BuildConfirm(root, confirm);
        return account;
    }

    /// <summary>
    /// Text starts at the top of the box instead of its middle, so two summaries side by side line
    /// up even when one has fewer lines.
    /// </summary>
    private static Label Summary(string name) =>
        new() { Name = name, FontSize = SummarySize, Align = TextAlign.Left, Color = Ink, CenterVertically = false };

    /// <summary>
    /// Builds a message box with one button and returns the outer screen, not yet added to the
    /// root; the caller adds it. The reason label is created empty in each case, and callers
    /// without a reason discard it. The button is named from the notice, such as
    /// "no_net_panelButton", and the back-key help on the start screen looks for those names.
    /// </summary>
    private static Panel Notice(string name, string text, string button, Action onButton, out Label reason)
    {
        var (screen, box) = Modal(name, 860, 600);
        box.Add(Text(text, 44).At(40, 40, 780, 160));
        reason = box.Add(new Label { Name = name + "Reason", FontSize = 34, Color = Ink }.At(40, 210, 780, 200));
        box.Add(Button(name + "Button", button, onButton).At(230, 440, 400, 120)).Fit();
        return screen;
    }

    /// <summary>
    /// Fills the prompt's fields and then binds them in two steps: Bind after the title, field,
    /// hint and buttons are set, BindChoices after the list is. Moving either call up would bind
    /// widgets that are still missing.
    /// </summary>
    private static void BuildPrompt(Panel root, TextPrompt prompt)
    {
        var (screen, box) = Modal("TextPrompt", 1000, 620);
        prompt.screen = screen;
        prompt.title = box.Add(new Label { Name = "TextPromptTitle", FontSize = 44, Color = Gold }.At(40, 30, 920, 90));
        var field = box.Add(new Panel { Name = "TextPromptFieldBox", SpriteKey = "ui/panel", Color = new Rgba(20, 10, 26) }.At(40, 140, 920, 150));
        prompt.field = field.Add(new Label { Name = "TextPromptField", FontSize = 36, Align = TextAlign.Left, Color = Ink }.At(20, 10, 880, 130));
        prompt.hint = box.Add(new Label { Name = "TextPromptHint", FontSize = 34, Color = Ink }.At(40, 300, 920, 100));
        // The empty handler just satisfies the helper; the prompt component receives the button
        // and takes over from there.
        prompt.cancel = box.Add(Button("TextPromptCancel", "ui:AcctCancel", () => { }).At(80, 440, 380, 120)).Fit();
        prompt.ok = box.Add(Button("TextPromptOk", "ui:AcctOk", () => { }).At(540, 440, 380, 120)).Fit();
        prompt.Bind();

        // The import's save files, newest first, under the dialog: a press puts the path into the field.
        var list = screen.Add(new Panel { Name = "TextPromptChoices", SpriteKey = "ui/panel", Color = new Rgba(40, 24, 52) }.At(40, 1290, 1000, 610));
        list.Add(Text("ui:AcctImportFiles", 34).At(20, 8, 960, 56));
        var rows = new Button[ImportChoices.MaxShown];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 80 high and 88 apart, starting at 70. The sixth ends at 590 inside the
            // 610-high list, so a seventh would run over its edge.
            var row = list.Add(Button("TextPromptChoice" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", () => { }, 30).At(20, 70 + i * 88, 960, 80));
            // File paths can be long, so the caption shrinks to its 928 units, which leaves 16
            // free at either end of the row.
            row.Caption!.ShrinkToFit = true;
            row.Caption.Align = TextAlign.Left;
            row.Caption.At(16, 0, 928, 80);
            rows[i] = row;
        }
        // The list belongs to the import alone, so other prompts open without it.
        list.Active = false;
        prompt.choices = list;
        prompt.choiceButtons = rows;
        prompt.BindChoices();
        root.Add(screen);
    }

    /// <summary>
    /// Sets up two equal columns for comparing a pair of saves. The headings and summaries start
    /// empty, because this one dialog serves different questions; Bind comes after the last field
    /// is set.
    /// </summary>
    private static void BuildConfirm(Panel root, ConfirmDialog confirm)
    {
        var (screen, box) = Modal("ConfirmDialog", 1020, 900);
        confirm.screen = screen;
        confirm.title = box.Add(new Label { Name = "ConfirmTitle", FontSize = 42, Color = Gold }.At(40, 30, 940, 140));
        confirm.leftHeading = box.Add(Text("", 38).Named("ConfirmLeftHeading").At(30, 190, 465, 60));
        confirm.left = box.Add(Summary("ConfirmLeft").At(30, 260, 465, 330));
        confirm.rightHeading = box.Add(Text("", 38).Named("ConfirmRightHeading").At(525, 190, 465, 60));
        confirm.right = box.Add(Summary("ConfirmRight").At(525, 260, 465, 330));
        confirm.cancel = box.Add(Button("ConfirmCancel", "ui:AcctCancel", () => { }).At(80, 720, 380, 130)).Fit();
        confirm.ok = box.Add(Button("ConfirmOk", "ui:AcctOk", () => { }).At(560, 720, 380, 130)).Fit();
        confirm.Bind();
        root.Add(screen);
    }
}
