/*
 * Runs the four tabs of the battle screen, of which opening one closes the other three. Each open
 * method shows its panel, pushes it on the open-panel stack shared with the dialogs, sets its own
 * flag, hides its "New" widget and closes the rest; each close method undoes the panel, stack
 * entry and flag. Buttons, shortcut keys and the back key all end in these same methods, which
 * keeps the flags, the stack and the tab sprites in step.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>Raised when the cash shop opens (the event manager refreshes its gold offer).</summary>
    public event Action? CashShopOpened;

    public void ShopOpen()
    {
        // Pressing the tab that is already open closes it, so this method is a toggle; the other
        // three tabs work the same way.
        if (Shopis)
        {
            ShopClose();
            return;
        }
        ShopScreenNewClose();
        UpgradeManager.instance?.PrincessHPMPRE();
        OpenTab(ShopScreen, ShopTab);
        Shopis = true;
        CloseOthers(ShopScreen);
        screenOpen = true;
    }

    public void ShopClose()
    {
        CloseTab(ShopScreen, ShopTab);
        screenOpen = false;
        Shopis = false;
    }

    public void CollOpen()
    {
        if (Collis)
        {
            CollClose();
            return;
        }
        OpenTab(CollScreen, CollTab);
        Collis = true;
        CollScreenNewClose();
        CloseOthers(CollScreen);
        screenOpen = true;
    }

    public void CollClose()
    {
        CloseTab(CollScreen, CollTab);
        screenOpen = false;
        Collis = false;
    }

    public void QuestOpen()
    {
        if (Questis)
        {
            QuestClose();
            return;
        }
        // Set and cleared together with Questis, so both must change in any new path that opens or
        // closes the quests.
        QuestScreenOnOff = true;
        OpenTab(QuestScreen, QuestTab);
        Questis = true;
        QuestScreenNewClose();
        CloseOthers(QuestScreen);
        screenOpen = true;
    }

    public void QuestClose()
    {
        QuestScreenOnOff = false;
        CloseTab(QuestScreen, QuestTab);
        screenOpen = false;
        Questis = false;
    }

    public void CashShopOpen()
    {
        if (CashShopis)
        {
            CashShopClose();
            return;
        }
        // Raised before the panel is shown, so handlers have run by the time it appears; the press
        // that closes the shop returns earlier and raises nothing.
        CashShopOpened?.Invoke();
        OpenTab(CashShopScreen, CashShopTab);
        CashShopis = true;
        CashShopScreenNewClose();
        CloseOthers(CashShopScreen);
        screenOpen = true;
    }

    public void CashShopClose()
    {
        CloseTab(CashShopScreen, CashShopTab);
        screenOpen = false;
        CashShopis = false;
    }

    /// <summary>
    /// Runs all four closes whether or not a tab is open, and leaves screenOpen false; the
    /// princess's fall relies on this.
    /// </summary>
    public void AllClose()
    {
        QuestClose();
        CollClose();
        ShopClose();
        CashShopClose();
    }

    /// <summary>The tab open now (0 shop, 1 collection, 2 quests, 3 cash shop), or −1.</summary>
    public int OpenTabIndex => Shopis ? 0 : Collis ? 1 : Questis ? 2 : CashShopis ? 3 : -1;

    /// <summary>Presses tab <paramref name="index"/> as its button does (keyboard shortcuts).</summary>
    public void PressTab(int index)
    {
        // The numbering must match OpenTabIndex and TabKeys. With the cash shop open (3), the
        // next-tab key gives (3 + 1) % 4 = 0, so the shop opens and closes the cash shop. Any
        // other index does nothing.
        switch (index)
        {
            case 0: ShopOpen(); break;
            case 1: CollOpen(); break;
            case 2: QuestOpen(); break;
            case 3: CashShopOpen(); break;
        }
    }

    public void ShopScreenNewOpen() => Show(ShopScreenNew, true);

    public void ShopScreenNewClose() => Show(ShopScreenNew, false);

    public void CollScreenNewOpen() => Show(CollScreenNew, true);

    public void CollScreenNewClose() => Show(CollScreenNew, false);

    public void QuestScreenNewOpen() => Show(QuestScreenNew, true);

    public void QuestScreenNewClose() => Show(QuestScreenNew, false);

    public void CashShopScreenNewOpen() => Show(CashShopScreenNew, true);

    public void CashShopScreenNewClose() => Show(CashShopScreenNew, false);

    private void OpenTab(Widget? panel, Button? tab)
    {
        Show(panel, true);
        // The stack gets the tab's full close method, not a plain hide, so the back key also
        // resets the flags and the sprite.
        _open.Push(panel, CloseTabOf(panel));
        if (tab is not null)
        {
            tab.SpriteKey = "ui/tab_active";
        }
    }

    /// <summary>
    /// Also called for tabs that are not open, through CloseOthers and AllClose.
    /// </summary>
    private void CloseTab(Widget? panel, Button? tab)
    {
        Show(panel, false);
        _open.Pop(panel);
        if (tab is not null)
        {
            tab.SpriteKey = "ui/tab";
        }
    }

    /// <summary>
    /// Compares by reference, and a panel matching none of the first three gets the cash shop's
    /// close; a fifth tab would need its own case here.
    /// </summary>
    private Action CloseTabOf(Widget? panel) =>
        ReferenceEquals(panel, ShopScreen) ? ShopClose
        : ReferenceEquals(panel, CollScreen) ? CollClose
        : ReferenceEquals(panel, QuestScreen) ? QuestClose
        : CashShopClose;

    // Opening one tab closes the other three; their close operations also clear screenOpen, so the opener sets it after.
    private void CloseOthers(Widget? keep)
    {
        if (!ReferenceEquals(keep, ShopScreen))
        {
            ShopClose();
        }
        if (!ReferenceEquals(keep, CollScreen))
        {
            CollClose();
        }
        if (!ReferenceEquals(keep, QuestScreen))
        {
            QuestClose();
        }
        if (!ReferenceEquals(keep, CashShopScreen))
        {
            CashShopClose();
        }
    }
}
