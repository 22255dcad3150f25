using Netherhold.Engine.UI;

namespace Netherhold.Game.Economy;

/// <summary>The rule every upgrade button of the shop follows, whichever manager sells the upgrade.</summary>
internal static class UpgradeOffer
{
    /// <summary>Buttons stop every level here, whatever the length of the cost list.</summary>
    public const int ButtonLevelCap = 39;

    /// <summary>Whether the next level can be bought now: the balance covers the price and the level is below both caps.</summary>
    public static bool Usable(int balance, int price, int level, int maxLevel) =>
        balance >= price && level < Math.Min(ButtonLevelCap, maxLevel);

    /// <summary>
    /// Sets the button's state and moves the new-offer marker on. True once per level, the first time that
    /// level becomes affordable (whether or not a cap greys the button): the shop then shows its new-offer sign.
    /// </summary>
    public static bool Update(Button? button, int balance, int price, int level, int maxLevel, ref int marker)
    {
        bool usable = Usable(balance, price, level, maxLevel);
        if (button is not null)
        {
            button.Interactable = usable;
        }
        if (balance >= price && level == marker)
        {
            marker += 1;
            return true;
        }
        return false;
    }
}
