/*
 * Covers the dialogues around the battle: the back key's order of closing, the quit question, the
 * review prompt and the stage hold. Each test drives UIControl through a ScreensFixture, either by
 * calling its handlers inside Do or by sending keys and clicks through the host. Fakes for the
 * link opener and the application's lifecycle record the calls, so no browser opens and nothing
 * really ends.
 */
using Netherhold.Engine.Input;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Screens;

public sealed class DialogTests
{
    /// <summary>
    /// Reports success for any address, so whatever is missing from Opened was turned down before
    /// it got here.
    /// </summary>
    private sealed class FakeLinks : IExternalLinks
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri httpsAddress)
        {
            Opened.Add(httpsAddress);
            return true;
        }
    }

    private sealed class FakeLifecycle : IAppLifecycle
    {
        public int Quits;

        public void Quit() => Quits++;
    }

    // What is open before the back key → what is up after it.
    [Theory]
    [InlineData("", "Quit")]
    [InlineData("Quit", "")]
    [InlineData("Shop", "")]
    [InlineData("Pause", "")]
    [InlineData("Shop,Review", "Shop")]
    [InlineData("Review,Quit", "Review")]
    [InlineData("Dead", "Dead,Quit")]
    public void The_back_key_closes_the_last_panel_opened_then_offers_to_quit(string before, string after)
    {
        var f = new ScreensFixture();
        // Opens the death screen without the AllClose that Fall runs first, so nothing but this
        // panel changes.
        void OpenDeathScreen()
        {
            f.PrincessDead = true;
            f.Ui.PrincessDeadScreenOpen();
        }
        // An empty string gives no names at all, so the first row reaches the back key with
        // nothing open.
        foreach (var name in before.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            f.Do(name switch
            {
                "Quit" => f.Ui.QuitOpen,
                "Shop" => f.Ui.ShopOpen,
                "Pause" => f.Ui.PauseGame,
                "Review" => f.Ui.ReviewScreenOpen,
                "Dead" => OpenDeathScreen,
                _ => throw new ArgumentException(name),
            });
        }

        f.Press(Key.Back);

        // Names are gathered in this fixed order, not in the order of opening, so the expected
        // strings must follow it, as in "Dead,Quit".
        var up = new List<string>();
        if (f.Ui.ShopScreen!.Active) { up.Add("Shop"); }
        if (f.Ui.ReviewScreen!.Active) { up.Add("Review"); }
        if (f.Ui.pauseMenu!.Active) { up.Add("Pause"); }
        if (f.Ui.PrincessDeadScreen!.Active) { up.Add("Dead"); }
        if (f.Ui.Quit!.Active) { up.Add("Quit"); }
        Assert.Equal(after, string.Join(",", up));
        // Time runs at normal speed exactly when the pause menu is down, so closing it with the
        // back key must also restore the scale.
        Assert.Equal(!f.Ui.pauseMenu.Active, f.World.Time.TimeScale == 1);
    }

    [Fact]
    public void Quitting_asks_the_application_to_end()
    {
        var f = new ScreensFixture();
        var life = new FakeLifecycle();
        // The service is set after the screens are built, so the quit button must find it when it
        // is used.
        f.World.SetService<IAppLifecycle>(life);

        f.Do(f.Ui.QuitOpen);
        var yes = f.Find<Engine.UI.Button>("QuitYes");
        f.Host.Click(yes.CanvasPosition.X + 10, yes.CanvasPosition.Y + 10);

        Assert.Equal(1, life.Quits);
    }

    [Theory]
    [InlineData("https://netherhold.example.com/review", true)]
    [InlineData("http://netherhold.example.com/review", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("", false)]
    public void The_review_prompt_opens_only_the_configured_https_address(string address, bool opened)
    {
        var f = new ScreensFixture();
        var links = new FakeLinks();
        f.World.SetService<IExternalLinks>(links);
        f.Ui.ReviewPageUrl = address;

        f.Do(f.Ui.ReviewScreenOpen);
        f.Do(f.Ui.ReviewGo);

        Assert.Equal(opened ? [new Uri(address)] : Array.Empty<Uri>(), links.Opened);
        // These hold for every row: a refused address still closes the prompt, hides the icon and
        // stores the mark.
        Assert.False(f.Ui.ReviewScreen!.Active);
        Assert.False(f.Ui.ReviewScreenIcon!.Active);
        Assert.Equal(1, f.Store.GetInt(StoreKeys.ReviewScreenIconNum));
    }

    [Fact]
    public void After_a_review_visit_the_icon_stays_hidden_at_the_next_start()
    {
        // The stored 1 is the mark that ReviewGo leaves behind, here in place before the screens
        // are built.
        var f = new ScreensFixture((StoreKeys.ReviewScreenIconNum, 1));

        Assert.False(f.Ui.ReviewScreenIcon!.Active);
    }

    [Fact]
    public void Holding_the_stage_sets_the_stage_managers_flag_and_shows_the_held_stage()
    {
        var f = new ScreensFixture();
        var holds = new List<bool>();
        f.Ui.SetStageManagerHold = holds.Add;
        f.Ui.StageNumber = () => 12;

        f.Do(f.Ui.StageStop);
        // One frame passes before the number is read; the release below is checked with no frame
        // between.
        f.Host.RunFrames(1);
        Assert.True(f.Ui.StageStopOnOff);
        Assert.True(f.Ui.StageStopIcon02!.Active);
        Assert.Equal("12", f.Ui.StageStopNumber!.Text);
        Assert.Equal(new Rgba(255, 255, 255, 255), f.Ui.StageStopIcon!.SpriteTint);

        f.Do(f.Ui.StageReplay);
        Assert.False(f.Ui.StageStopOnOff);
        Assert.False(f.Ui.StageStopIcon02.Active);
        Assert.Equal(new Rgba(137, 137, 137, 255), f.Ui.StageStopIcon.SpriteTint);
        // Holding passes true to the stage manager and replaying passes false, once each and in
        // that order.
        Assert.Equal([true, false], holds);
    }
}
