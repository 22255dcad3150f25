using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Screens;

/// <summary>A demon as a panel shows it: its picture, its name and its level.</summary>
internal sealed class DemonCard
{
    public Image? Icon;
    public Label? Name;
    public Label? Level;

    public void Show(UnitCreate units, UnitFSM demon)
    {
        int k = demon.UnitNum - 1;
        if (Icon is not null && k >= 0 && k < units.UnitIcons.Count)
        {
            Icon.SpriteKey = units.UnitIcons[k];
        }
        if (k >= 0 && k < units.UnitDisplayNames.Count)
        {
            Amounts.Show(Name, units.UnitDisplayNames[k]);
        }
        Amounts.Show(Level, Amounts.Text(demon.UnitNum));
    }
}
