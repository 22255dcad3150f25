using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Boards;

/// <summary>How a row shows its state: the price in gold when it can be paid, red when not, "MAX" when maxed, grey when locked.</summary>
internal static class RowLook
{
    public const string MaxText = "MAX";

    public static readonly Rgba AffordableColor = new(255, 214, 110);
    public static readonly Rgba ShortColor = new(240, 96, 96);
    public static readonly Rgba LockedColor = new(150, 150, 150);

    /// <summary>Draws the price and button of a row in a state.</summary>
    public static void Show(Item? view, RowState state, int price)
    {
        if (view is null)
        {
            return;
        }
        if (view.thisButton is { } button)
        {
            button.Interactable = state == RowState.Affordable;
        }
        if (view.cost is { } cost)
        {
            Amounts.Show(cost, state == RowState.Maxed ? MaxText : Amounts.Text(price));
            cost.Color = state switch
            {
                RowState.Affordable => AffordableColor,
                RowState.NotAffordable => ShortColor,
                _ => LockedColor,
            };
        }
    }

    public static void Show(Label? label, int value) => Amounts.Show(label, value);
}
