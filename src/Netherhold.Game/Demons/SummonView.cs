using Netherhold.Engine.UI;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

/// <summary>
/// The widgets the summoning manager drives (buttons, bars, labels, notices and the first-appearance panel),
/// given with the scene; any may be missing.
/// </summary>
public sealed class SummonView
{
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

    /// <summary>The main screen's sell button shows the sell panel's price too.</summary>
    public Label? SellButtonPrice;

    /// <summary>The refusal's text: the levels that can be sold now.</summary>
    public Label? sellinfoText;

    // What the labels show now, so a refill step rewrites a label only when its number changed.
    private int _shownCurMp = int.MinValue;
    private int _shownMaxMp = int.MinValue;
    private int _shownDemons = int.MinValue;

    /// <summary>Both MP bars at one fill.</summary>
    public void SetMpBars(float ratio)
    {
        if (mpBar is not null)
        {
            mpBar.FillAmount = ratio;
        }
        if (mpBar01 is not null)
        {
            mpBar01.FillAmount = ratio;
        }
    }

    /// <summary>The MP labels (both pairs), rounded half to even.</summary>
    public void ShowMp(float curMp, float maxMp)
    {
        int cur = (int)Math.Round(curMp, MidpointRounding.ToEven);
        int max = (int)Math.Round(maxMp, MidpointRounding.ToEven);
        if (cur != _shownCurMp)
        {
            _shownCurMp = cur;
            var text = Amounts.Text(cur);
            Amounts.Show(curMpText, text);
            Amounts.Show(curMpText01, text);
        }
        if (max != _shownMaxMp)
        {
            _shownMaxMp = max;
            var text = Amounts.Text(max);
            Amounts.Show(maxMpText, text);
            Amounts.Show(maxMpText01, text);
        }
    }

    /// <summary>The number of demons standing, beside the slot count.</summary>
    public void ShowDemonCount(int demons)
    {
        if (_shownDemons != demons)
        {
            _shownDemons = demons;
            Amounts.Show(summmonSlotf, demons);
        }
    }
}
