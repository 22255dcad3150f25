using Netherhold.Engine.UI;

namespace Netherhold.Game.Tests.Screens;

/// <summary>A fall is never hidden: the death screen ends up alone and on top, and takes every click over it.</summary>
public sealed class FallTests
{
    // What is open when the princess falls.
    [Theory]
    [InlineData("CashShop")]
    [InlineData("Shop,Review")]
    [InlineData("StageHold")]
    [InlineData("Outside")]
    [InlineData("CashShop,Outside,Review")]
    public void When_the_princess_falls_every_panel_closes_and_the_death_screen_is_on_top(string open)
    {
        var f = new ScreensFixture();
        // A dialog another manager shows itself, added to the dialog layer after the death screen (as the
        // reward panels are): it would be drawn over the fall.
        var outside = f.Ui.DialogLayer!.Add(new Panel { Name = "OutsideDialog", Active = false }.At(0, 0, 1080, 1920));
        f.Do(() => f.Ui.WatchDialog(outside, () => outside.SetActive(false)));
        foreach (var name in open.Split(','))
        {
            f.Do(name switch
            {
                "CashShop" => f.Ui.CashShopOpen,
                "Shop" => f.Ui.ShopOpen,
                "Review" => f.Ui.ReviewScreenOpen,
                "StageHold" => f.Ui.StageStopScreenOpen,
                "Outside" => () => outside.SetActive(true),
                _ => throw new ArgumentException(name),
            });
        }
        f.Host.RunFrames(2);

        f.Fall();
        f.Host.RunFrames(2);

        var dead = f.Ui.PrincessDeadScreen!;
        Assert.True(dead.Active);
        Assert.Equal(-1, f.Ui.OpenTabIndex);
        Assert.False(f.Ui.ReviewScreen!.Active);
        Assert.False(f.Ui.StageStopScreen!.Active);
        Assert.False(outside.Active);
        // Both restarts take their clicks: nothing lies over them.
        foreach (var name in new[] { "RestartGame1StageButton", "RestartGameCurStageButton" })
        {
            var button = f.Find<Button>(name);
            var hit = f.World.Canvas.HitTest(button.CanvasPosition + new System.Numerics.Vector2(button.Width / 2, button.Height / 2));
            Assert.True(IsWithin(hit, dead), $"{name} is covered by {hit?.Name}");
        }
    }

    [Fact]
    public void A_click_on_the_restart_reaches_it_after_a_fall_with_the_cash_shop_open()
    {
        var f = new ScreensFixture();
        f.Do(f.Ui.CashShopOpen);
        f.Fall();
        f.Host.RunFrames(1);

        var restart = f.Find<Button>("RestartGame1StageButton");
        f.Host.Click(restart.CanvasPosition.X + 20, restart.CanvasPosition.Y + 20);

        Assert.Equal(1, f.StageOneRestarts);
    }

    private static bool IsWithin(Widget? w, Widget ancestor)
    {
        for (; w is not null; w = w.Parent)
        {
            if (ReferenceEquals(w, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
