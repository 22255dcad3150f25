/*
 * Starts the start screen with and without a crash report and checks that the notice appears in
 * the stored language, names the report's path, and goes away for good once its button is pressed.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Accounts;

public sealed class CrashNoticeTests
{
    [Theory]
    [InlineData(1, "上次游戏意外关闭")]
    [InlineData(2, "The game closed unexpectedly")]
    [InlineData(3, "前回ゲームが異常終了")]
    public void After_a_crash_the_start_screen_says_once_where_the_report_is(int language, string says)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, language);
        var report = new CrashReportNotice("/home/ilse/.local/share/netherhold/crash-20270102-101010.txt");

        var f = new StartScreenFixture(store, crash: report);

        Assert.True(f.Visible("crash_report_notice"));
        Assert.StartsWith(says, f.Text("ui:CrashReportNotice"));
        Assert.Equal(report.Path, f.Text("crash_report_noticeReason"));
        f.Click("crash_report_noticeButton");
        Assert.False(f.Visible("crash_report_notice"));
        // The flag is on the report object itself and not on the screen, so it outlives the closed
        // notice.
        Assert.True(report.Shown);
    }

    [Fact]
    public void Without_a_crash_no_notice_shows()
    {
        var f = new StartScreenFixture();

        Assert.False(f.Visible("crash_report_notice"));
    }
}
