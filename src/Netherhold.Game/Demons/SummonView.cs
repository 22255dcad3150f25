using Netherhold.Engine.UI;

namespace Netherhold.Game.Demons;

/// <summary>
/// The widgets the summoning manager drives (buttons, bars, labels, notices and the first-appearance panel),
/// given with the scene; any may be missing.
/// </summary>
public sealed class SummonView
{
#pragma warning disable IDE1006 // the game's own field names
    public Button? unitCreateButton;
    public Widget? summonfrontIcon;
    public Button? RecoveryButton;
    public Button? AutounitSellButton;
    public Button? MPLevelbtn;
    public Button? MPCoolLevelbtn;
    public Button? RecoveryLevelbtn;
    public Widget? summmonInfo;
    public Label? summmonInfoText;
    public Label? summmonSlotf;
    public Label? summmonSoltb;
    public Image? mpBar;
    public Image? mpBar01;
    public Label? curMpText;
    public Label? maxMpText;
    public Label? curMpText01;
    public Label? maxMpText01;
    public Label? MPLevelText;
    public Label? MPLevelCostText;
    public Label? MPLevelCoolText;
    public Label? MPLevelCoolCostText;
    public Label? RecoveryLevelText;
    public Label? RecoveryLevelCostText;
    public Widget? newUnitScreen;
    public Widget? newUnitEffect;
    public Image? newUnitIcon;
    public Label? newUnitName;
    public Label? DianewUnitText;

    /// <summary>The refusal notice of a sale.</summary>
    public Widget? sellinfo;

    /// <summary>The price shown on the sell panel.</summary>
    public Label? UnitSellGoldText;
#pragma warning restore IDE1006
}
