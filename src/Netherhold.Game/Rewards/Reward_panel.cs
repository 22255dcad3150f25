using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Rewards;

/// <summary>A small display of a combined reward: gold and iron in the short form, diamonds in plain digits, experience short.</summary>
public sealed class Reward_panel : Component
{
    public Panel? panel;
    public Label? reward_gold;
    public Label? reward_iron;
    public Label? reward_gem;
    public Label? reward_exp;

    public void SetText(int gold, int iron, int gem, decimal exp)
    {
        panel?.SetActive(true);
        Amounts.Show(reward_gold, ShortNumbers.number_string_convert(gold));
        Amounts.Show(reward_iron, ShortNumbers.number_string_convert(iron));
        Amounts.Show(reward_gem, gem);
        Amounts.Show(reward_exp, ShortNumbers.number_string_convert(exp));
    }
}
