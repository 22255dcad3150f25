/*
 * Checks the refill of MP over game time and what depends on it: the summon button and the notice
 * for full slots. The button and notice are plain UI objects assigned to the View, and the tests
 * run the host long enough for the regular update to reach them.
 */
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class ManaTests
{
    /// <summary>
    /// Cooling level 0 gives 5 MP a second, so 4 s make 50 + 20 = 70; level 3 gives 9.5, so 2 s
    /// make 69. After 60 s the sum would be 350, but it is held at the maximum of 100 or 150.
    /// </summary>
    [Theory]
    // level, seconds, expected MP: the start value 50 plus coolTime[level] per second, never above maxMpList[MPLevel].
    [InlineData(0, 0, 1.0, 55f)]
    [InlineData(0, 0, 4.0, 70f)]
    [InlineData(0, 3, 2.0, 69f)]
    [InlineData(0, 0, 60.0, 100f)]
    [InlineData(2, 0, 60.0, 150f)]
    public void RefillsTenTimesASecondUpToTheMaximum(int mpLevel, int coolLevel, double seconds, float expected)
    {
        var f = new SummonFixture((StoreKeys.MPLevel, mpLevel), (StoreKeys.MPCoolLevel, coolLevel));
        float before = f.Units.curMp;
        f.Host.Run(seconds);
        Assert.Equal(50f, before);
        Assert.Equal(expected, f.Units.curMp, 2);
        Assert.True(f.Units.curMp <= f.Units.maxMp);
    }

    [Fact]
    public void Paused_game_time_refills_nothing()
    {
        var f = new SummonFixture();
        f.World.Time.TimeScale = 0;
        f.Host.Run(5);
        Assert.Equal(50f, f.Units.curMp);
    }

    [Fact]
    public void Summon_button_follows_MP_and_free_slots()
    {
        var f = new SummonFixture();
        var button = new Netherhold.Engine.UI.Button { Interactable = false }; // as the start-up leaves it
        f.Units.View.unitCreateButton = button;
        f.Units.curMp = 0;
        f.Host.Run(1);
        Assert.False(button.Interactable); // 5 MP, the summon costs 20
        // In all 4.1 s at 5 MP a second give just over the 20 MP a summon costs.
        f.Host.Run(3.1);
        Assert.True(button.Interactable);
        // MP is still sufficient, so only the lack of slots can switch the button off.
        f.Units.slotCount = 0;
        f.Host.Run(0.2);
        Assert.False(button.Interactable);
        Assert.True(f.Units.AutounitSellOnOff);
    }

    [Fact]
    public void Slot_full_notice_shows_once_until_slots_free_again()
    {
        var f = new SummonFixture();
        var notice = new Netherhold.Engine.UI.Panel { Active = false };
        f.Units.View.summmonInfo = notice;
        f.Units.slotCount = 0;
        f.Host.Run(0.15);
        Assert.True(notice.Active);
        f.Host.Run(3.5);
        Assert.False(notice.Active); // hidden after 3 s and not shown again while full
        // Free slots make the notice ready to show again; without this step, setting the count to
        // 0 once more would show nothing.
        f.Units.slotCount = 14;
        f.Host.Run(0.2);
        f.Units.slotCount = 0;
        f.Host.Run(0.2);
        Assert.True(notice.Active);
    }
}
