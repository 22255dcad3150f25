using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Battle;

/// <summary>
/// Places the wave enemies from templates at the spawn points on timers, holds the spawn-speed multiplier
/// <see cref="sponSpeed"/> (every spawn and stage wait is multiplied by it) and runs the paid speed bonus.
/// </summary>
public sealed class EnemyCreate : Manager<EnemyCreate>
{
    /// <summary>Seconds a paid speed bonus lasts (its labels count down from 300).</summary>
    public const int SpeedBonusSeconds = 300;

    /// <summary>The ordinary enemy kinds of waves 1 to 9.</summary>
    public List<Template> enemy = new();

    /// <summary>The boss-wave kinds.</summary>
    public List<Template> fastEnemy = new();

    public List<Vector3> spawnTransform = new();
    public int enemySpawnNum;
    public int fastenemySpawnNum;

    /// <summary>Set by the princess's fall: nothing is placed until a restart clears it.</summary>
    public bool enemyReset;

    /// <summary>Base interval between boss-wave enemies; set from the stage above stage 10.</summary>
    public float SummonTime = 1f;
    public float sponSpeed = 1f;
    public Label? speedText;
    public Widget? speedBonusTime;

    /// <summary>Whole seconds into the running paid bonus; 0 when none runs.</summary>
    public int SpeedCount;

    /// <summary>Pause placing: the timers keep waiting (a boss challenge holds the waves).</summary>
    public bool SponStop;

    private bool _warnedNoTemplates;
    private IPreferenceStore? _store;

    /// <summary>Raised for every enemy placed, after it woke.</summary>
    public event Action<GameObject>? EnemyPlaced;

    private int CurrentChain => GameManager.In(World)?.CurrentChain ?? 0;

    private bool IsLive(int chain) => !enemyReset && chain == CurrentChain;

    protected override void OnAwake() => _store = GamePrefs.Of(World);

    // A paid bonus running when the game closed goes on where it stood: the player paid for 300 seconds.
    protected override void Start()
    {
        int kind = _store?.GetInt(StoreKeys.SpeedBonusKind) ?? 0;
        int count = _store?.GetInt(StoreKeys.SpeedBonusCount) ?? 0;
        if (count < 1 || count > SpeedBonusSeconds || kind is not (8 or 16))
        {
            return;
        }
        World.Log.Write($"speed bonus {kind}x resumed at {count} s");
        ShowSpeedBonus(kind == 16 ? 0.0625f : 0.125f, kind == 16 ? "16×" : "8×");
        SpeedCount = count - 1;
        StartRoutine(SpeedTime());
    }

    public void Speed1x() => sponSpeed = 1f;

    public void Speed2x() => sponSpeed = 0.5f;

    public void Speed4x() => sponSpeed = 0.25f;

    /// <summary>Buys 301 seconds of eight-times-faster waves for 10 diamonds.</summary>
    public void Speed8x() => BuySpeedBonus(0.125f, 10, "8×", 8);

    /// <summary>Buys 301 seconds of sixteen-times-faster waves for 20 diamonds.</summary>
    public void Speed16x() => BuySpeedBonus(0.0625f, 20, "16×", 16);

    // A second purchase while a bonus runs would start a second ticker (two seconds counted per second)
    // and take the diamonds again, so it is refused; so is a purchase the currency manager cannot pay.
    private void BuySpeedBonus(float speed, int diamonds, string caption, int kind)
    {
        if (SpeedCount > 0)
        {
            World.Log.Write($"speed bonus {caption} refused: a bonus is running");
            return;
        }
        if (ICurrencies.In(World) is { } currencies && !currencies.DiaDown(diamonds))
        {
            World.Log.Write($"speed bonus {caption} refused: not enough diamonds");
            return;
        }
        ShowSpeedBonus(speed, caption);
        _store?.SetInt(StoreKeys.SpeedBonusKind, kind);
        StartRoutine(SpeedTime());
    }

    private void ShowSpeedBonus(float speed, string caption)
    {
        sponSpeed = speed;
        speedBonusTime?.SetActive(true);
        if (speedText is not null)
        {
            speedText.Text = caption;
        }
    }

    /// <summary>The paid bonus's one-second ticks; at the end the waves return to normal speed.</summary>
    public IEnumerator<Wait> SpeedTime()
    {
        while (true)
        {
            SpeedCount++;
            _store?.SetInt(StoreKeys.SpeedBonusCount, SpeedCount);
            yield return Wait.Seconds(1);
            var events = IEventUnits.In(World);
            events?.ShowSpeedBonusSeconds(SpeedBonusSeconds + 1 - SpeedCount);
            if (SpeedCount > SpeedBonusSeconds)
            {
                sponSpeed = 1f;
                SpeedCount = 0;
                _store?.SetInt(StoreKeys.SpeedBonusCount, 0);
                _store?.SetInt(StoreKeys.SpeedBonusKind, 0);
                speedBonusTime?.SetActive(false);
                events?.ShowSpeedBonusSeconds(SpeedBonusSeconds + 3 - SpeedCount);
                yield break;
            }
        }
    }

    /// <summary>Places one ordinary enemy of the running chain and schedules the next.</summary>
    public void EnemySpawn() => EnemySpawn(CurrentChain);

    /// <summary>Places one boss-wave enemy of the running chain and schedules the next.</summary>
    public void EnemySpawnFast() => EnemySpawnFast(CurrentChain);

    internal void StartWave(int chain, bool boss)
    {
        if (boss)
        {
            EnemySpawnFast(chain);
        }
        else
        {
            EnemySpawn(chain);
        }
    }

    /// <summary>The princess fell: nothing more is placed and every pending spawn timer ends.</summary>
    public void StopSpawning()
    {
        enemyReset = true;
        fastenemySpawnNum = 0;
        enemySpawnNum = 0;
        GameManager.In(World)?.StopChain();
    }

    private void EnemySpawn(int chain)
    {
        if (!IsLive(chain))
        {
            return;
        }
        var template = Pick(enemy);
        var point = PickPoint();
        var at = new Vector3(point.X + World.Random.Range(-0.25f, 0.25f), point.Y + World.Random.Range(-0.1f, 0.1f), 0f);
        Place(template, at);
        enemySpawnNum++;
        if (enemySpawnNum < GameManager.WaveEnemies)
        {
            StartRoutine(SummonTimeFactory(chain));
        }
        else
        {
            enemySpawnNum = 0;
            GameManager.In(World)?.ContinueChain(chain);
        }
    }

    private void EnemySpawnFast(int chain)
    {
        if (!IsLive(chain))
        {
            return;
        }
        var template = Pick(fastEnemy);
        Place(template, PickPoint());
        fastenemySpawnNum++;
        if (fastenemySpawnNum < 2 * GameManager.WaveEnemies)
        {
            StartRoutine(SummonTimeFactoryFast(chain));
        }
        else
        {
            fastenemySpawnNum = 0;
            GameManager.In(World)?.ContinueChain(chain);
        }
    }

    /// <summary>The ordinary spawn timer: 3 × sponSpeed seconds, re-checked while placing is paused.</summary>
    private IEnumerator<Wait> SummonTimeFactory(int chain)
    {
        do
        {
            yield return Wait.Seconds(3 * sponSpeed);
        }
        while (SponStop && IsLive(chain));
        EnemySpawn(chain);
    }

    /// <summary>The boss-wave timer: the interval follows the stage and is kept at stages 1 to 10.</summary>
    private IEnumerator<Wait> SummonTimeFactoryFast(int chain)
    {
        do
        {
            SummonTime = BossWaveInterval(GameManager.In(World)?.StageLevel ?? 0, SummonTime);
            yield return Wait.Seconds(SummonTime * sponSpeed);
        }
        while (SponStop && IsLive(chain));
        EnemySpawnFast(chain);
    }

    /// <summary>
    /// The boss-wave interval at a stage: 0.8 above 10, 0.6 above 20, 0.4 above 30, 0.2 above 40; at
    /// stages 1 to 10 the last interval stays (1 until the game first passes stage 10).
    /// </summary>
    public static float BossWaveInterval(int stage, float current)
    {
        if (stage > 10)
        {
            current = 0.8f;
        }
        if (stage > 20)
        {
            current = 0.6f;
        }
        if (stage > 30)
        {
            current = 0.4f;
        }
        if (stage > 40)
        {
            current = 0.2f;
        }
        return current;
    }

    private Template? Pick(List<Template> list)
    {
        if (list.Count == 0)
        {
            if (!_warnedNoTemplates)
            {
                _warnedNoTemplates = true;
                World.Log.Write("EnemyCreate has no enemy templates; waves place nothing");
            }
            return null;
        }
        return list[World.Random.Range(0, list.Count)];
    }

    private Vector3 PickPoint() =>
        spawnTransform.Count == 0 ? Vector3.Zero : spawnTransform[World.Random.Range(0, spawnTransform.Count)];

    private void Place(Template? template, Vector3 at)
    {
        if (template is null)
        {
            return;
        }
        var obj = World.Instantiate(template, at);
        EnemyPlaced?.Invoke(obj);
    }
}
