using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Effects;

/// <summary>One row of the automation, collection and quest boards: the boards fill its labels and read its buttons.</summary>
public sealed class Item : Component
{
    public Image? icon;
    public Label? itemName;
    public Label? nameNum;
    public Label? goldSec;
    public Label? cost;
    public Label? pluscost;
    public Label? plushp;
    public Label? plusatt;
    public Label? maxHp;
    public Label? attack;
    public Label? levelCount;
    public Label? unitDescription;
    public Label? QuestDescription;
    public Label? sec;
    public Button? thisButton;
    public Button? TurnOffButton;
    public int TurnOnOff;
    public Label? TurnOffButtonText;
    public Label? count;
    public Label? curcount;

    /// <summary>A quest row's progress as a bar beside its "n / target" (full once a claim is ready).</summary>
    public Image? ProgressBar;
}
