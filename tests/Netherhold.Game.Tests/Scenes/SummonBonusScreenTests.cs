/*
 * Checks that clicking the summon bonus icon opens its screen with both durations filled in, 60
 * for the plain bonus and 300 for the ad one. The language is stored before the world is built, so
 * the English captions can be compared.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Events;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Scenes;

public class SummonBonusScreenTests
{
    [Fact]
    public void The_bonus_icon_opens_the_screen_with_the_plain_and_the_ad_duration_side_by_side()
    {
        var store = new Netherhold.Engine.Storage.MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, TextManager.English);
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        var events = EventUnitManager.In(b.World)!;
        var icon = (Button)events.SummonBonusTimeIcon!;
        // Shown by hand, so the test need not wait for the game to offer the bonus.
        icon.Active = true;
        using (b.World.Enter())
        {
            Assert.True(icon.Click());
        }

        var screen = events.SummonBonusTimeScreen!;
        Assert.True(screen.Active);
        Assert.Equal(("60", "300"), (events.nomalSummonBonusTimeText!.Text, events.aDSummonBonusTimeText!.Text));
        Assert.Equal("Without ads", ((Label)screen.FindChild("ui:SummonBonusPlain")!).Text);
        Assert.Equal("Watch an ad", ((Label)screen.FindChild("EtcText01_Title01[18]")!).Text);
    }
}
