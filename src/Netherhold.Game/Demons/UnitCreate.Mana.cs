using Netherhold.Engine.Scheduling;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>Seconds between two refill steps.</summary>
    public const double RefillPeriod = 0.1;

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
        View.ShowDemonCount(demons);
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
        View.SetMpBars(Ratio());
        View.ShowMp(curMp, maxMp);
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
        View.ShowMp(curMp, maxMp);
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
}
