using Netherhold.Desktop.Text;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// Every text of the start screen and the battle, in all three languages, laid out with the bundled font as
/// the window lays it out: readable at 540×960 (half the canvas), never cut by its own box, and never
/// reaching over the border of the box it stands in; icons stay inside their buttons.
/// </summary>
public class ReadableScreensTests
{
    /// <summary>
    /// The smallest font size a label may end at, in canvas pixels: 17 px lines at 540×960, an em of about
    /// 12.5 px (the font's size is its line height, ascent to descent).
    /// </summary>
    public const float MinCanvasSize = 34;

    private static readonly Lazy<AnimationLibrary> LazyAnimations =
        new(() => AnimationLibrary.LoadDirectory(Path.Combine(AssetLocator.FindAssetsRoot(), "anim"), new MemoryLog()));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_text_of_the_battle_reads_at_half_size_and_stays_in_its_box(int language)
    {
        var world = Load(GameScenes.Game, language);

        var problems = Problems(world.Canvas);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1, "Start")]
    [InlineData(2, "Start")]
    [InlineData(3, "Start")]
    [InlineData(1, "Consent")]
    [InlineData(2, "Consent")]
    [InlineData(3, "Consent")]
    public void Every_text_of_the_first_screens_reads_at_half_size_and_stays_in_its_box(int language, string scene)
    {
        var world = Load(scene, language);

        var problems = Problems(world.Canvas);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The game-services panel opens below the account row and keeps everything it shows inside its box:
    // nothing on the dimmer outside it, no two widgets over each other, no two buttons with one caption.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_game_services_panel_keeps_its_widgets_in_its_box_apart_and_below_the_account_row(int language)
    {
        var world = Load("Start", language);
        var row = world.Canvas.FindChild("AccountRow")!;
        var screen = world.Canvas.FindChild("GameServicesPanel")!;
        var box = Assert.Single(screen.Children);

        var problems = new List<string>();
        if (box.Y < row.Y + row.Height)
        {
            problems.Add($"{box.Name} starts at {box.Y}, over the account row (to {row.Y + row.Height})");
        }
        Apart(box, problems);
        var captions = Descendants(box).OfType<Button>().Select(b => b.Caption?.Text).Where(t => !string.IsNullOrEmpty(t)).ToList();
        foreach (var twice in captions.GroupBy(t => t).Where(g => g.Count() > 1))
        {
            problems.Add($"two buttons read \"{twice.Key}\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_check_catches_small_cut_and_crossing_texts()
    {
        var canvas = new Panel { SpriteKey = "ui/panel" }.At(0, 0, 1080, 1920);
        var row = canvas.Add(new Panel { SpriteKey = "ui/panel" }.At(0, 0, 600, 100));
        row.Add(new Label { Text = "tiny", FontSize = 26 }.At(10, 10, 200, 40));
        row.Add(new Label { Text = "a text far too long for its little box", FontSize = 40, ShrinkToFit = false }.At(10, 50, 200, 44));
        row.Add(new Label { Text = "crossing", FontSize = 36 }.At(400, 60, 200, 60));
        var button = canvas.Add(new Button().At(0, 200, 200, 80));
        button.Add(new Image { SpriteKey = "icons/gold" }.At(-10, 20, 40, 40));

        var problems = Problems(canvas);

        Assert.Equal(5, problems.Count); // the long text is both cut and out of its row
        Assert.Contains(problems, p => p.Contains("\"tiny\"") && p.Contains("size 26"));
        Assert.Contains(problems, p => p.Contains("far too long") && p.Contains("cut"));
        Assert.Contains(problems, p => p.Contains("\"crossing\"") && p.Contains("crosses"));
        Assert.Contains(problems, p => p.Contains("icons/gold"));
    }

    private static World Load(string scene, int language)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, language);
        store.SetInt(StoreKeys.tutorialScreenNum, 1);
        // The widest amounts a label may have to show.
        store.SetInt(StoreKeys.goldcost, 2_000_000_000);
        store.SetInt(StoreKeys.diacost, 2_000_000_000);
        store.SetInt(StoreKeys.StageLevel, 1000);
        var world = GameWorld.Create(new WorldOptions { Seed = 5, Log = new MemoryLog() }, store);
        GameScenes.Register(world, new GameServices { AssetsRoot = AssetLocator.FindAssetsRoot(), Animations = LazyAnimations.Value });
        var host = new HeadlessHost(world, 40);
        world.LoadScene(scene);
        // The texts are applied when the scene first runs, the composed ones half a second later.
        host.Run(1);
        return world;
    }

    // Every shown child inside its parent, and no two shown siblings over each other.
    private static void Apart(Widget w, List<string> problems)
    {
        var shown = w.Children.Where(c => c.Active).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var a = shown[i];
            if (a.X < 0 || a.Y < 0 || a.X + a.Width > w.Width + 0.5f || a.Y + a.Height > w.Height + 0.5f)
            {
                problems.Add($"{a.Name} reaches out of {w.Name}");
            }
            for (var j = i + 1; j < shown.Count; j++)
            {
                var b = shown[j];
                if (a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height)
                {
                    problems.Add($"{a.Name} and {b.Name} overlap in {w.Name}");
                }
            }
            if (a is not Button)
            {
                Apart(a, problems);
            }
        }
    }

    private static IEnumerable<Widget> Descendants(Widget w) => w.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>What is wrong with the texts and icons under a widget, one line each.</summary>
    private static List<string> Problems(Widget root)
    {
        var problems = new List<string>();
        Walk(root, 0, problems);
        return problems;
    }

    // Every screen and dialog is looked at as if open (they hang at most two levels below the canvas); inside
    // them a hidden widget stays out of the check (a caption the scene switched off, a countdown not running).
    private static void Walk(Widget w, int depth, List<string> problems)
    {
        foreach (var child in w.Children)
        {
            if (!child.Active && depth >= 2)
            {
                continue;
            }
            if (child is Label { Text.Length: > 0 } label)
            {
                Check(label, w, problems);
            }
            else if (child is Image image && w is Button && !Inside(image, w))
            {
                problems.Add($"icon {image.SpriteKey} of {w.Name} reaches out of its button");
            }
            Walk(child, depth + 1, problems);
        }
    }

    private static void Check(Label label, Widget parent, List<string> problems)
    {
        var block = TextBlock.Layout(label.Text, label.FontSize, label.Width, label.Height, label.Wrap, label.ShrinkToFit, FontMetrics.Bundled.Measure);
        string what = $"\"{label.Text.Replace("\n", " ", StringComparison.Ordinal)}\" ({label.Name ?? "unnamed"} in {parent.Name ?? "unnamed"})";
        if (block.Size < MinCanvasSize - 0.01f)
        {
            problems.Add($"{what}: size {block.Size:0.#} < {MinCanvasSize}");
        }
        float height = block.Lines.Count * block.Size * TextBlock.LineSpacing - (TextBlock.LineSpacing - 1) * block.Size;
        if (block.Widths.Any(x => x > label.Width + 0.5f) || height > label.Height + 0.5f)
        {
            problems.Add($"{what}: cut by its box ({block.Widths.Max():0} × {height:0} in {label.Width:0} × {label.Height:0})");
        }
        // A box drawn on screen (a panel or button with art or colour) is a border the text must stay within.
        if (parent is Panel or Button && HasBorder(parent) && !TextInside(label, block, height, parent))
        {
            problems.Add($"{what}: crosses the border of {parent.Name ?? "its box"}");
        }
    }

    private static bool HasBorder(Widget w) => w is Button || (w is Panel p && (p.SpriteKey is { Length: > 0 } || p.Color.A > 0) && !(p.X == 0 && p.Y == 0 && p.Width >= 1080 && p.Height >= 1920));

    // The text's own extent (not its label's box) inside the parent's rectangle.
    private static bool TextInside(Label label, TextBlock block, float height, Widget parent)
    {
        float width = block.Widths.Count > 0 ? block.Widths.Max() : 0;
        float left = label.Align switch
        {
            TextAlign.Left => label.X,
            TextAlign.Right => label.X + label.Width - width,
            _ => label.X + (label.Width - width) / 2,
        };
        float top = label.CenterVertically ? label.Y + (label.Height - height) / 2 : label.Y;
        float inset = BorderInset(parent);
        return left >= inset - 0.5f && top >= inset - 0.5f && left + width <= parent.Width - inset + 0.5f && top + height <= parent.Height - inset + 0.5f;
    }

    private static bool Inside(Widget w, Widget parent)
    {
        float inset = BorderInset(parent);
        return w.X >= inset - 0.5f && w.Y >= inset - 0.5f && w.X + w.Width <= parent.Width - inset + 0.5f && w.Y + w.Height <= parent.Height - inset + 0.5f;
    }

    /// <summary>
    /// How far a box's drawn border reaches in, in canvas pixels (art pixels are 5): a panel's dark and light
    /// outline, a button's dark edge, nothing for a plain colour.
    /// </summary>
    private static float BorderInset(Widget w) => w switch
    {
        Button => 5,
        Panel { SpriteKey.Length: > 0 } => 10,
        _ => 0,
    };
}
