using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

/// <summary>
/// The bonuses' clocks: the gold bonus's and the summon bonus's once-a-second cooldowns (their counted
/// seconds stored, so they survive a restart) and the running summon bonus. The event-unit manager is their
/// face and holds the counters, the buttons and the labels.
/// </summary>
public sealed class BonusTimers
{
    private readonly EventUnitManager _m;
    private Routine? _goldCooldown;
    private Routine? _summonCooldown;
    private Routine? _summonBonus;

    internal BonusTimers(EventUnitManager manager) => _m = manager;

    private World World => _m.World;

    /// <summary>The gold bonus is cooling down.</summary>
    public bool GoldCooling => _goldCooldown is { IsRunning: true };

    /// <summary>The summon bonus is cooling down.</summary>
    public bool SummonCooling => _summonCooldown is { IsRunning: true };

    /// <summary>The summon bonus is on now.</summary>
    public bool SummonRunning => _summonBonus is { IsRunning: true };

    internal void StartGoldCooldown() => _goldCooldown = _m.StartRoutine(GoldCooldown());

    internal void StartSummonCooldown() => _summonCooldown = _m.StartRoutine(SummonCooldown());

    /// <summary>Starts the summon bonus with the current length, unless one runs.</summary>
    internal void StartSummonBonus()
    {
        if (SummonRunning)
        {
            return;
        }
        _summonBonus = _m.StartRoutine(SummonBonus());
    }

    /// <summary>A fresh claim: a running bonus stops and the new one counts from 0.</summary>
    internal void RestartSummonBonus()
    {
        _m.StopRoutine(_summonBonus);
        _m.bonusTime = 0;
        StartSummonBonus();
    }

    private IEnumerator<Wait> GoldCooldown()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            _m.goldbonusTime++;
            _m.Store.SetInt(StoreKeys.goldbonusTime, _m.goldbonusTime);
            int remaining = EventUnitManager.GoldBonusCooldown - _m.goldbonusTime;
            Amounts.Show(_m.goldBonusTimeText, Amounts.Text(remaining) + _m.SecondsSuffix);
            if (remaining <= 0)
            {
                _m.goldbonusTime = 0;
                EventUnitManager.SetInteractable(_m.goldBonusButton, true);
                Amounts.Show(_m.goldBonusTimeText, _m.ReadyLabel);
                yield break;
            }
        }
    }

    private IEnumerator<Wait> SummonCooldown()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            _m.ADSummonbonusTime++;
            _m.Store.SetInt(StoreKeys.ADSummonbonusTime, _m.ADSummonbonusTime);
            int remaining = EventUnitManager.SummonBonusCooldown - _m.ADSummonbonusTime;
            Amounts.Show(_m.ADSummonBonusTimeText, Amounts.Text(remaining) + _m.SecondsSuffix);
            if (remaining <= 0)
            {
                _m.ADSummonbonusTime = 0;
                _m.Store.SetInt(StoreKeys.ADSummonbonusTime, 0);
                Amounts.Show(_m.ADSummonBonusTimeText, _m.ReadyLabel);
                EventUnitManager.SetInteractable(_m.SummonBonusTimeButton, true);
                yield break;
            }
        }
    }

    private IEnumerator<Wait> SummonBonus()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (UnitCreate.In(World) is { } units)
            {
                units.bonusTime = true;
            }
            _m.bonusTime++;
            Amounts.Show(_m.SummonBonusTimeText, _m.SummonBonusTime - _m.bonusTime);
            if (_m.bonusTime >= _m.SummonBonusTime)
            {
                _m.SummonBonusTimeIcon?.SetActive(false);
                if (UnitCreate.In(World) is { } done)
                {
                    done.bonusTime = false;
                }
                _m.bonusTime = 0;
                yield break;
            }
        }
    }
}
