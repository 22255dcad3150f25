using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Scenes;

/// <summary>
/// Holds the battle at its heaviest for measuring: places the demons once (levels cycling 12 to 25), keeps
/// the princess standing (her HP topped up whenever it falls below half), and keeps about <see cref="Enemies"/> enemies on the
/// field: the waves run as usual, one more ordinary enemy is placed per step while fewer stand, and the
/// oldest one dies (the whole death: gold, popup, death effect) while more stand.
/// </summary>
internal sealed class FieldKeeper : Component
{
    public const int LowestLevel = 12;
    public const int HighestLevel = 25;

    private readonly List<GameObject> _enemies = new();
    private List<GameObject> _tracked = new();
    private List<MonsterParams?> _stats = new();
    private List<GameObject> _nextTracked = new();
    private List<MonsterParams?> _nextStats = new();
    private PlayerParams? _princess;

    public int Demons { get; set; } = 30;

    public int Enemies { get; set; } = 150;

    /// <summary>Enemies placed by the keeper and killed by it, over the whole run.</summary>
    public long Placed { get; private set; }

    public long Reaped { get; private set; }

    protected override void Start()
    {
        if (GameManager.instance is { } gm)
        {
            gm.S_StageLevel = GameManager.BossWave - 1; // the first wave (3 s from the start) is the boss wave
        }
        if (UnitCreate.instance is { } units && units.Unit.Count > 0)
        {
            units.slotCount = Math.Max(units.slotCount, Demons);
            for (int i = 0; i < Demons; i++)
            {
                int level = LowestLevel + i % (HighestLevel - LowestLevel + 1);
                var at = new Vector3(
                    World.Random.Range(UnitCreate.LoadMinX, UnitCreate.LoadMaxX),
                    World.Random.Range(UnitCreate.LoadMinY, UnitCreate.LoadMaxY),
                    0);
                units.Field.Create(Math.Min(level, units.Unit.Count) - 1, at);
            }
        }
        _princess = World.FindWithTag(PlayerParams.PrincessTag)?.GetComponent<PlayerParams>();
    }

    protected override void FixedUpdate()
    {
        // Topped up below half rather than filled every step: a full bar would hide and show again each step,
        // a cost the real game does not have.
        if (_princess is { isDead: false } princess && princess.curHp < princess.maxHp / 2)
        {
            princess.HPUp(princess.maxHp / 2);
        }
        _enemies.Clear();
        World.FindAllWithTag(FieldTags.Enemy, _enemies);
        TrackEnemies();
        int alive = 0;
        foreach (var stats in _stats)
        {
            if (stats is { isDead: false })
            {
                alive++;
            }
        }
        if (alive < Enemies)
        {
            PlaceOne();
        }
        for (int i = 0; i < _stats.Count && alive > Enemies; i++)
        {
            if (_stats[i] is { isDead: false } stats)
            {
                stats.SetEnemyAttack(int.MaxValue);
                alive--;
                Reaped++;
            }
        }
        _enemies.Clear();
    }

    /// <summary>
    /// Keeps <see cref="_stats"/> beside this step's enemies, in the same order: the keeper runs every step over
    /// about 150 enemies, and asking each for its statistics every time would cost more than the field it
    /// measures. Both lists are in creation order, so enemies gone since are dropped and new ones are looked
    /// up once, in one walk.
    /// </summary>
    private void TrackEnemies()
    {
        int known = 0;
        var next = _nextStats;
        next.Clear();
        var nextObjects = _nextTracked;
        nextObjects.Clear();
        foreach (var e in _enemies)
        {
            while (known < _tracked.Count && _tracked[known].Id < e.Id)
            {
                known++; // gone since the last step
            }
            if (known < _tracked.Count && _tracked[known] == e)
            {
                next.Add(_stats[known]);
                known++;
            }
            else
            {
                next.Add(e.GetComponent<MonsterParams>());
            }
            nextObjects.Add(e);
        }
        (_stats, _nextStats) = (next, _stats);
        (_tracked, _nextTracked) = (nextObjects, _tracked);
    }

    private void PlaceOne()
    {
        if (EnemyCreate.instance is not { enemy.Count: > 0, spawnTransform.Count: > 0 } ec)
        {
            return;
        }
        var template = ec.enemy[World.Random.Range(0, ec.enemy.Count)];
        var point = ec.spawnTransform[World.Random.Range(0, ec.spawnTransform.Count)];
        World.Instantiate(template, point with { X = point.X + World.Random.Range(-0.25f, 0.25f) });
        Placed++;
    }
}
