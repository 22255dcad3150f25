using System.Globalization;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Battle;

/// <summary>
/// Statistics of the princess (from her HP upgrade level) and of a demon (from its number and its
/// collection level). A demon also earns gold on its own timer. The behaviours call <see cref="InitParams"/>
/// when they first run; the upgrades and the collection board call it again, which restores full HP.
/// </summary>
public sealed class PlayerParams : CharactorParams
{
    public const string PrincessTag = "Princess";

    /// <summary>A demon's number as decimal text ("1", "2", …), set on its template; empty for the princess.</summary>
    public string unitname = "";
    public int attackMinReceive;
    public int maxHpReceive;

    /// <summary>Healing per recovery level for <see cref="SetPlayerRecovery"/>.</summary>
    public int HpRecovery = 10;

    /// <summary>A demon's gold per tick, from its collection entry.</summary>
    public int pluscost;
    public int unitNum;
    public int curExp;
    public int expToNextLevel;
    public int money;
    public int exp;
    public int rewardMoney;

    private bool IsPrincess => GameObject.Tag == PrincessTag;

    protected override bool BarAtFullHp => IsPrincess;

    protected override void Start()
    {
        if (!IsPrincess)
        {
            if (unitNum == 0)
            {
                unitNum = ParseUnitName(unitname);
            }
            StartRoutine(GoldTick());
        }
    }

    public override void InitParams()
    {
        if (IsPrincess)
        {
            int p = ICurrencies.In(World)?.PrincessUpLevel ?? 0;
            var s = PrincessStats(p);
            SetFull(s.MaxHp, s.AttackMin, s.AttackMax, s.Defense);
        }
        else
        {
            int a = ParseUnitName(unitname);
            int n = 0;
            int gold = 0;
            if (a > 0 && ICollectionBoard.In(World) is { } board && board.TryGetEntry(a - 1, out int count, out int plus))
            {
                n = count;
                gold = plus;
            }
            var s = DemonStats(a, n);
            SetFull(s.MaxHp, s.AttackMin, s.AttackMax, s.Defense);
            unitNum = a;
            pluscost = gold;
        }
        attackMinReceive = attackMin;
        maxHpReceive = maxHp;
        curExp = 0;
        money = 0;
    }

    /// <summary>The princess at HP upgrade level p: 700 × p + 100 HP, hits of 4 to 5.</summary>
    public static FighterStats PrincessStats(int p) => new(SafeInt.Clamp(700L * p + 100), 4, 5, 1);

    /// <summary>Demon a at collection level n: 20a² + n(a + 2n) HP, hits of 3a² + n(a + 2n) to 5a² + n(a + 2n), defence a².</summary>
    public static FighterStats DemonStats(int a, int n)
    {
        long sq = (long)a * a;
        long bonus = (long)n * (a + 2L * n);
        return new FighterStats(SafeInt.Clamp(20 * sq + bonus), SafeInt.Clamp(3 * sq + bonus), SafeInt.Clamp(5 * sq + bonus), SafeInt.Clamp(sq));
    }

    public override void UpdateAfterReceiveAttack() => base.UpdateAfterReceiveAttack();

    /// <summary>Heals without ever showing a hidden bar or firing the death notification.</summary>
    public void HPUp(int AddHp)
    {
        long sum = (long)curHp + AddHp;
        curHp = SafeInt.Clamp(Math.Min(maxHp, sum));
        if (sum >= maxHp)
        {
            HpTurnoff?.SetActive(BarAtFullHp);
        }
        if (maxHp != 0)
        {
            SetBarScale(curHp / (float)maxHp);
        }
    }

    /// <summary>Full HP and a new life (a restart, a lost challenge, a demon standing up).</summary>
    public void SetPlayerFullRecovery()
    {
        curHp = maxHp;
        isDead = false;
        UpdateAfterReceiveAttack();
    }

    public void SetPlayerRecovery(int HPReLv)
    {
        long healed = (long)curHp + (long)HPReLv * HpRecovery;
        curHp = SafeInt.Clamp(Math.Min(maxHp, healed));
        UpdateAfterReceiveAttack();
        World.Log.Write("hpRe" + HpRecovery.ToString(CultureInfo.InvariantCulture));
    }

    public void PrincessHPUp(int hp)
    {
        maxHp = hp;
        curHp = hp;
    }

    public void AddMoney(int amount) => money = SafeInt.Clamp((long)money + amount);

    // A demon earns its gold every 2 × number + 30 seconds, paused while a boss challenge runs.
    private IEnumerator<Wait> GoldTick()
    {
        while (true)
        {
            yield return Wait.Seconds(2 * unitNum + 30);
            var summoning = ISummoning.In(World);
            if (summoning is null || !summoning.BossAutoStop)
            {
                ICurrencies.In(World)?.AddToGold(pluscost);
                summoning?.plusgold10Sec(pluscost, Transform.Position);
            }
        }
    }

    /// <summary>The demon number in a template's unitname; 0 (and a log line) when it is not decimal text.</summary>
    private int ParseUnitName(string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
        {
            return n;
        }
        World.Log.Write($"demon {GameObject} has unitname \"{text}\", not a demon number");
        return 0;
    }
}
