using Netherhold.Engine.Scheduling;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>Seconds between two refill steps.</summary>
    public const double RefillPeriod = 0.1;

    private int _shownCurMp = int.MinValue;
    private int _shownMaxMp = int.MinValue;
    private int _shownDemons = int.MinValue;

    /// <summary>The refill loop: one step every 0.1 s of game time, so pausing stops it.</summary>
    private IEnumerator<Wait> SummonTimeFactory()
    {
        while (true)
        {
            yield return Wait.Seconds(RefillPeriod);
            SetSummonMana();
        }
    }

    /// <summary>The price of one summon at the current summon level.</summary>
    public float SummonPrice => SummonTuning.At(summonMpList, Shop?.SummonLevel ?? 0);

    /// <summary>One refill step: MP, the slot test, the button states, the clamp and the bars.</summary>
    public void SetSummonMana()
    {
        maxMp = SummonTuning.At(maxMpList, MPLevel);
        curMp += SummonTuning.At(coolTime, MPCoolLevel) / 10f;
        int demons = DemonCount;
        if (_shownDemons != demons)
        {
            _shownDemons = demons;
            Amounts.Show(View.summmonSlotf, demons);
        }
        SetSlot();

        if (slotCount <= demons)
        {
            SetInteractable(View.unitCreateButton, false);
            View.summonfrontIcon?.SetActive(false);
            if (summmonInfoTime == 0)
            {
                ShowSlotFullNotice();
                SetInteractable(View.AutounitSellButton, true);
                AutounitSellOnOff = true;
            }
            summmonInfoTime += 1;
        }
        else if (curMp >= SummonPrice)
        {
            summmonInfoTime = 0;
            SetInteractable(View.unitCreateButton, true);
            SetInteractable(View.RecoveryButton, true);
            View.summonfrontIcon?.SetActive(true);
            SetInteractable(View.AutounitSellButton, false);
            AutounitSellOnOff = false;
        }

        if (curMp > maxMp)
        {
            curMp = maxMp;
        }
        GetRecoveryMana();
        SetBar(Ratio());
        ShowMpLabels();
    }

    private void ShowSlotFullNotice()
    {
        if (View.summmonInfo is null)
        {
            return;
        }
        View.summmonInfo.SetActive(true);
        Amounts.Show(View.summmonInfoText, SlotFullText);
        StartRoutine(summmonInfosec());
    }

    /// <summary>Hides the slot-full notice after 3 s.</summary>
    private IEnumerator<Wait> summmonInfosec()
    {
        yield return Wait.Seconds(3);
        View.summmonInfo?.SetActive(false);
    }

    /// <summary>Pays one summon.</summary>
    public void GetSummonMana()
    {
        float price = SummonPrice;
        curMp -= price;
        if (curMp < price)
        {
            SetInteractable(View.unitCreateButton, false);
            View.summonfrontIcon?.SetActive(false);
        }
    }

    /// <summary>The recovery button is usable exactly when MP covers one recovery.</summary>
    public void GetRecoveryMana() => SetInteractable(View.RecoveryButton, curMp >= SummonTuning.At(recoveryMpList, 0));

    /// <summary>Clamps MP at 0 and redraws the bars and labels after a summon.</summary>
    public void InitHpBarSize()
    {
        if (curMp <= 0)
        {
            curMp = 0;
        }
        else if (View.mpBar is not null)
        {
            View.mpBar.FillAmount = Ratio();
        }
        if (View.mpBar01 is not null)
        {
            View.mpBar01.FillAmount = Ratio();
        }
        ShowMpLabels();
    }

    /// <summary>Clamps MP to the maximum (after MP was given from elsewhere).</summary>
    public void UpdateAfterReceiveSummonMana()
    {
        if (curMp > maxMp)
        {
            curMp = maxMp;
        }
    }

    private float Ratio() => maxMp > 0 ? curMp / maxMp : 0f;

    private void SetBar(float ratio)
    {
        if (View.mpBar is not null)
        {
            View.mpBar.FillAmount = ratio;
        }
        if (View.mpBar01 is not null)
        {
            View.mpBar01.FillAmount = ratio;
        }
    }

    private void ShowMpLabels()
    {
        int cur = (int)Math.Round(curMp, MidpointRounding.ToEven);
        int max = (int)Math.Round(maxMp, MidpointRounding.ToEven);
        if (cur != _shownCurMp)
        {
            _shownCurMp = cur;
            var text = Amounts.Text(cur);
            Amounts.Show(View.curMpText, text);
            Amounts.Show(View.curMpText01, text);
        }
        if (max != _shownMaxMp)
        {
            _shownMaxMp = max;
            var text = Amounts.Text(max);
            Amounts.Show(View.maxMpText, text);
            Amounts.Show(View.maxMpText01, text);
        }
    }
}
