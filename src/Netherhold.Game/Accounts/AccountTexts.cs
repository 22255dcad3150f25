using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The account screen's texts in the chosen language (the "ui" texts named "Acct…"). The screen's own
/// literals are Chinese; a world without text tables (or no world at all) shows those.
/// </summary>
internal static class AccountTexts
{
    private static readonly Dictionary<string, string> Chinese = new(StringComparer.Ordinal)
    {
        ["AcctUserName"] = "用户名:{0}",
        ["AcctNoCloudSave"] = "没有云存档",
        ["AcctSummary"] = "关卡:{0}\n金币:{1}\n钻石:{2}\n最高恶魔:{3}",
        ["AcctSavedAt"] = "保存时间:{0}",
        ["AcctRefreshIn"] = "{0}小时{1}分钟后刷新",
        ["AcctCloudDamaged"] = "云存档无法读取",
        ["AcctCloudOffline"] = "云存档离线",
        ["AcctDataWrong"] = "存档数据异常",
        ["AcctPickSaveGame"] = "Save Game",
        ["AcctPickSlotSave"] = "Select Slot to Save",
        ["AcctPickSlotLoad"] = "Select Slot to Load",
        ["AcctBestStage"] = "最高关卡:{0}({1})",
        ["AcctBestStageNone"] = "最高关卡:暂无",
    };

    public static string Get(World? world, string name)
    {
        var text = world is null ? null : TextManager.In(world)?.Ui(name);
        return !string.IsNullOrEmpty(text) ? text : Chinese.GetValueOrDefault(name, name);
    }

    /// <summary>
    /// The summary of a save, one line each, so two saves side by side tell apart: the stage, the gold held
    /// (every digit, with separators), the diamonds, the highest demon seen (level and name), and, when
    /// known, the time the save was made.
    /// </summary>
    public static string Summary(World world, SaveSummary s, DateTime? savedAt)
    {
        var text = Format(world, "AcctSummary", Int(s.Stage), Grouped(s.Gold), Grouped(s.Gems), Demon(world, s.HighestDemon));
        return savedAt is { } at ? text + "\n" + Format(world, "AcctSavedAt", Date(at)) : text;
    }

    private static string Grouped(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    // "Lv 13 Vampire": the level and the collection's name in the language shown.
    private static string Demon(World world, int index)
    {
        var texts = TextManager.In(world);
        string level = (texts?.Ui("BoardLevel") is { Length: > 0 } lv ? lv : "Lv") + " " + Int(index + 1);
        string name = texts?.Element("CU_Title", index) ?? "";
        return name.Length > 0 ? level + " " + name : level;
    }

    /// <summary>"用户名:" and the display name.</summary>
    public static string UserName(World world, string displayName) => Format(world, "AcctUserName", displayName);

    private static string Format(World? world, string name, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Get(world, name), values);
        }
        catch (FormatException)
        {
            // A table whose text lost its placeholders still shows the values.
            return Get(world, name) + " " + string.Join(" ", values);
        }
    }

    public static string Date(DateTime at) => at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The time left before a throttled button returns: hours (the count of hours, taken modulo 60 as the
    /// screen always did; a throttle is at most 48 hours) and minutes in two digits, e.g. 36小时00分钟后刷新.
    /// </summary>
    public static string RefreshIn(World? world, long seconds)
    {
        var hours = seconds / 3600 % 60;
        var minutes = seconds / 60 % 60;
        return Format(world, "AcctRefreshIn", hours, minutes.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>The best stage on the leaderboard with the local date it was reached, or that none is yet.</summary>
    public static string BestStage(World world, LeaderboardScore? best) => best is { } b
        ? Format(world, "AcctBestStage", b.Score.ToString(CultureInfo.InvariantCulture), Date(TimeZoneInfo.ConvertTime(b.AchievedUtc, world.Clock.Zone).DateTime))
        : Get(world, "AcctBestStageNone");

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
