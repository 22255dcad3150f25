using System.Globalization;
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

/// <summary>
/// The event units and the bonuses: places a mimic chest or (one time in five) the gold figure on the field
/// at its interval, pays the chest's diamonds, runs the gold bonus and the summon bonus with their stored
/// cooldowns, the diamond-to-gold exchange, the one-time offer, the diamond packs and the two speed buttons.
/// The partial files beside this one hold the claims and the shop.
/// </summary>
public sealed partial class EventUnitManager : Manager<EventUnitManager>, IEventUnits
{
    /// <summary>Seconds the banner of the gold figure stays up.</summary>
    public const double BannerSeconds = 7;

    /// <summary>Percent of the placings that are the gold figure.</summary>
    public const int GoldFigurePercent = 20;

    /// <summary>Where units are placed: x and y ranges in world units, both ends included.</summary>
    public const float MinX = -2.5f, MaxX = 2.5f, MinY = -5f, MaxY = 3f;

    /// <summary>Index 0 the mimic chest, index 1 the gold figure.</summary>
    public List<Template> eventUnits = new();

    /// <summary>Seconds between two placings (set with the scene).</summary>
    public int EventUnitSummonTime = 60;

    /// <summary>The banner that announces the gold figure.</summary>
    public Widget? vozavarText;

    /// <summary>The unit whose chest screen was opened last.</summary>
    public EventUnitFSM? curUnit;

    private IPreferenceStore _store = null!;
    private bool _started;
    private Routine? _banner;

    /// <summary>Raised for every unit placed.</summary>
    public event Action<GameObject>? UnitPlaced;

    public EventUnitManager() => Timers = new BonusTimers(this, () => _store);

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.TryClaimService<IEventUnits>(this);
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<IEventUnits>(this);
        base.OnDestroy();
    }

    // The offline-reward manager starts the events when it first runs; until it is in the scene (and in any
    // case at most once) the manager starts them itself.
    protected override void Start()
    {
        vozavarText?.SetActive(false);
        EventStart();
    }

    /// <summary>Starts the spawner and resumes the stored bonus cooldowns; runs once.</summary>
    public void EventStart()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        StartRoutine(SpawnRoutine());
        ResumeBonuses();
    }

    private IEnumerator<Wait> SpawnRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(Math.Max(1, EventUnitSummonTime));
            int r = World.Random.Range(0, 100);
            // During a boss challenge the rhythm goes on, but nothing is placed and no banner shows.
            if (UnitCreate.In(World) is { BossAutoStop: true })
            {
                continue;
            }
            if (r < GoldFigurePercent)
            {
                Place(1);
                vozavarText?.SetActive(true);
                StopRoutine(_banner);
                _banner = StartRoutine(HideBanner());
            }
            else
            {
                Place(0);
            }
        }
    }

    private IEnumerator<Wait> HideBanner()
    {
        yield return Wait.Seconds(BannerSeconds);
        vozavarText?.SetActive(false);
    }

    /// <summary>Places the unit of template <paramref name="index"/> at a random spot of the field.</summary>
    public GameObject? Place(int index)
    {
        if (index < 0 || index >= eventUnits.Count)
        {
            World.Log.Write($"no event unit template {index}");
            return null;
        }
        var at = new Vector3(World.Random.Range(MinX, MaxX), World.Random.Range(MinY, MaxY), 0);
        var unit = World.Instantiate(eventUnits[index], at);
        World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"event unit {unit.Name} placed at ({at.X:0.00}, {at.Y:0.00})"));
        UnitPlaced?.Invoke(unit);
        return unit;
    }

    /// <summary>A unit leaves: the chest screen opened for it closes, with the summon-bonus screen.</summary>
    internal void UnitLeaving(EventUnitFSM unit)
    {
        // Another unit's leaving does not close a screen opened for a chest still on the field.
        if (ReferenceEquals(curUnit, unit))
        {
            AllEventUnitScreenClose();
            curUnit = null;
        }
    }

    protected override void FixedUpdate()
    {
        Dia100ToGoldbtn();
        SpeedButtons();
    }
}
