using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>
/// The statistics of one fighter: hit points, the range of one hit, the HP bar, and the death notification
/// its behaviour listens to. A hit takes a uniform whole number from <see cref="attackMin"/> to
/// <see cref="attackMax"/>; there is no defence in any calculation.
/// </summary>
public abstract class CharactorParams : Component
{
    public int level;
    public int maxHp;
    public int curHp;
    public int attackMin;
    public int attackMax;
    public int defense;
    public bool isDead;

    /// <summary>A copy of the HP for inspection: the maximum after initialisation, the current HP after each change.</summary>
    public int HPInspector;

    /// <summary>The bar's fill, scaled horizontally to curHp / maxHp; its left edge stays put.</summary>
    public Transform? hpBar;

    /// <summary>The object holding the bar; hidden while HP is full unless <see cref="BarAtFullHp"/>.</summary>
    public GameObject? HpTurnoff;

    /// <summary>
    /// Called when HP reaches 0. It fires once per life: a fighter already down that takes another hit in the
    /// same step does not die twice (no second reward, no second revival timer). A life begins at
    /// <see cref="InitParams"/> and at a full recovery.
    /// </summary>
    public event Action? deadEvent;

    /// <summary>Whether the bar shows at full HP too (the princess's, so her HP is in sight all battle long).</summary>
    protected virtual bool BarAtFullHp => false;

    /// <summary>Computes the statistics and gives full HP.</summary>
    public virtual void InitParams()
    {
    }

    /// <summary>Reacts to a change of <see cref="curHp"/>: the death at 0, then the bar.</summary>
    public virtual void UpdateAfterReceiveAttack()
    {
        if (curHp <= 0)
        {
            curHp = 0;
            if (!isDead)
            {
                isDead = true;
                deadEvent?.Invoke();
            }
        }
        HPInspector = curHp;
        ShowBar();
    }

    /// <summary>A uniform whole number from <see cref="attackMin"/> to <see cref="attackMax"/>, both included.</summary>
    public int GetRandomAttack()
    {
        int min = attackMin;
        int max = Math.Max(attackMin, attackMax);
        if (max == int.MaxValue)
        {
            // The half-open range cannot reach int.MaxValue; shift it down by one and back.
            return World.Random.Range(min - (min == int.MinValue ? 0 : 1), max) + (min == int.MinValue ? 0 : 1);
        }
        return World.Random.Range(min, max + 1);
    }

    /// <summary>One hit: the damage comes off the HP, then the derived reaction runs.</summary>
    public void SetEnemyAttack(int enemyAttackPower)
    {
        curHp = SafeInt.Clamp((long)curHp - enemyAttackPower);
        UpdateAfterReceiveAttack();
    }

    /// <summary>Full HP, a hidden bar and a new life; the base of every initialisation.</summary>
    protected void SetFull(int hp, int min, int max, int def)
    {
        maxHp = hp;
        curHp = hp;
        attackMin = min;
        attackMax = max;
        defense = def;
        level = 1;
        isDead = false;
        HPInspector = maxHp;
        SetBarScale(1f);
        HpTurnoff?.SetActive(BarAtFullHp);
    }

    /// <summary>Hidden at full HP (unless <see cref="BarAtFullHp"/>), else shown with the fill at curHp / maxHp.</summary>
    protected void ShowBar()
    {
        if (curHp >= maxHp)
        {
            SetBarScale(1f);
            HpTurnoff?.SetActive(BarAtFullHp);
            return;
        }
        HpTurnoff?.SetActive(true);
        SetBarScale(maxHp == 0 ? 0f : curHp / (float)maxHp);
    }

    protected void SetBarScale(float ratio)
    {
        if (hpBar is not null)
        {
            hpBar.LocalScale = new Vector3(ratio, 1f, 1f);
        }
    }

    /// <summary>The bar's fill as a fraction, for tests and the screen.</summary>
    public float BarFill => hpBar?.LocalScale.X ?? (maxHp == 0 ? 0f : curHp / (float)maxHp);
}
