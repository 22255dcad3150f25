using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Input;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Princess;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Screens;

/// <summary>
/// A world with the currency manager and the battle scene's screens (text manager, dialogues, screen
/// control and every panel), on a 40 fps virtual clock. The tutorial is marked as seen unless the stored
/// values say otherwise; a fake princess answers the death screen.
/// </summary>
internal sealed class ScreensFixture
{
    private static readonly Lazy<(TextTableSet Tables, PrincessLines? Lines)> Texts =
        new(() => BattleScreens.LoadTexts(AssetLocator.FindAssetsRoot(), new MemoryLog()));

    public ScreensFixture(params (string Key, int Value)[] stored)
    {
        Store = new MemoryPreferenceStore();
        if (!stored.Any(s => s.Key == StoreKeys.tutorialScreenNum))
        {
            Store.SetInt(StoreKeys.tutorialScreenNum, 1);
        }
        Test = new TestWorld(new TestWorldOptions { Store = Store, Stored = stored });
        (Money, Screens) = Test.Build(() =>
            (World.CreateObject("UpgradeManager").AddComponent<UpgradeManager>(), BattleScreens.Build(World, Tables, Texts.Value.Lines)));
        Ui.PrincessIsDead = () => PrincessDead;
        Ui.PrincessRestartGame1Stage = () => { StageOneRestarts++; PrincessDead = false; };
        Ui.PrincessRestartGameCurStage = () => { CurrentStageRestarts++; PrincessDead = false; };
        Ui.StartStageNum = () => StageFlowStarts++;
        Host.RunFrames(1);
    }

    public static TextTableSet Tables => Texts.Value.Tables!;

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryLog Log => Test.Log;

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host => Test.Host;

    public UpgradeManager Money { get; }

    public BattleScreens Screens { get; }

    public UIControl Ui => Screens.Control;

    public TextManager Text => Screens.Texts;

    public bool PrincessDead { get; set; }

    public int StageOneRestarts { get; private set; }

    public int CurrentStageRestarts { get; private set; }

    public int StageFlowStarts { get; private set; }

    /// <summary>Calls into the world between frames, as a button or another manager would.</summary>
    public void Do(Action action) => Test.Do(action);

    /// <summary>The princess falls: the battle closes the tabs and opens the death screen.</summary>
    public void Fall()
    {
        PrincessDead = true;
        Do(() =>
        {
            Ui.AllClose();
            Ui.PrincessDeadScreenOpen();
        });
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.RunFrames(1);
        Host.Input.SetKey(key, false);
        Host.RunFrames(1);
    }

    public T Find<T>(string name) where T : Widget => (T)(World.Canvas.FindChild(name) ?? throw new InvalidOperationException($"no widget {name}"));

    /// <summary>Every label on the canvas, hidden ones included.</summary>
    public List<Label> AllLabels()
    {
        var labels = new List<Label>();
        void Walk(Widget w)
        {
            if (w is Label l)
            {
                labels.Add(l);
            }
            foreach (var c in w.Children)
            {
                Walk(c);
            }
        }
        Walk(World.Canvas);
        return labels;
    }
}
