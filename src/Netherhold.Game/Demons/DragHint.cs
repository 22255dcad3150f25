using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

/// <summary>
/// The first battle's hint for the drag: while two demons could merge, a hand moves from one to the other
/// with a line saying what to do, until the player's first merge by a drop. That merge is stored
/// ("dragHintDone"), and the hint never shows again; a save that already holds a merged demon counts as done.
/// It waits while a panel is open or something is held.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>Seconds of one showing: a press on the first demon, the move, a rest on the second, a gap.</summary>
    public const double Press = 0.4, Move = 1.1, Rest = 0.5, Gap = 0.4;

    public const double Cycle = Press + Move + Rest + Gap;

    /// <summary>Drawn above every demon, badge and HP bar.</summary>
    public const int Order = HpBar.SortingOrder + 20;

    private IPreferenceStore _store = null!;
    private GameObject _hand = null!;
    private GameObject _caption = null!;
    private TextRenderer _text = null!;
    private UnitFSM? _from, _to;
    private double _started;

    /// <summary>The drag whose panels and held object the hint waits for.</summary>
    public DragAndDrop? Drag { get; set; }

    /// <summary>The line under the hand, in the chosen language (set by the scene).</summary>
    public string Caption
    {
        get => _text.Text;
        set => _text.Text = value;
    }

    /// <summary>Whether the hint is over for good.</summary>
    public bool Done { get; private set; }

    /// <summary>Whether the hand shows now.</summary>
    public bool Showing => _hand.ActiveSelf;

    protected override void Awake()
    {
        _hand = World.CreateObject("DragHintHand", Vector3.Zero, Transform);
        _hand.AddComponent(new SpriteRenderer { SpriteKey = "ui/hand", SortingOrder = Order });
        _caption = World.CreateObject("DragHintCaption", Vector3.Zero, Transform);
        _text = _caption.AddComponent(new TextRenderer
        {
            FontSize = 40,
            Color = new Rgba(255, 240, 200),
            OutlineColor = new Rgba(0, 0, 0, 230),
            SortingOrder = Order,
            WrapWidth = 760,
        });
        Hide();
    }

    protected override void Start()
    {
        _store = GamePrefs.Of(World);
        // A merged demon on the save (a level above the first summons) means the player has merged before.
        Done = _store.GetInt(StoreKeys.dragHintDone) != 0 || _store.GetInt(StoreKeys.saveNewUnitNum) > 0;
        if (Done)
        {
            Finish();
            return;
        }
        if (UnitCreate.instance is { } units)
        {
            units.Field.DropMerged += OnDropMerged;
        }
    }

    protected override void OnDestroy()
    {
        if (UnitCreate.instance is { } units)
        {
            units.Field.DropMerged -= OnDropMerged;
        }
    }

    private void OnDropMerged()
    {
        _store.SetInt(StoreKeys.dragHintDone, 1);
        Done = true;
        Finish();
    }

    private void Finish()
    {
        Hide();
        Enabled = false;
    }

    protected override void Update()
    {
        if (Drag is { } drag && (drag.draggingItem || drag.ScreenOpen?.Invoke() == true))
        {
            Hide();
            return;
        }
        if (!StillMergeable())
        {
            (_from, _to) = UnitCreate.instance?.Field.FirstMergeablePair() ?? (null, null);
            _started = World.Time.RealTime;
        }
        if (_from is null || _to is null)
        {
            Hide();
            return;
        }
        Place(_from.Transform.Position, _to.Transform.Position, (World.Time.RealTime - _started) % Cycle);
    }

    private bool StillMergeable() =>
        _from is not null && _to is not null && UnitCreate.instance is { } units && units.Field.CanMerge(_from, _to);

    // The hand's centre sits below and right of its fingertip, so the fingertip rests on the demon.
    private static readonly Vector3 Fingertip = new(0.2f, -0.45f, 0);
    private const float HandScale = 1.4f;

    private void Place(Vector3 from, Vector3 to, double t)
    {
        if (t >= Press + Move + Rest)
        {
            Hide();
            return;
        }
        double k = t < Press ? 0 : Math.Min(1, (t - Press) / Move);
        float eased = (float)(k * k * (3 - 2 * k));
        // Pressed (holding and moving) the hand is a little smaller, as a finger pushing down.
        float scale = k < 1 ? HandScale : HandScale * 1.15f;
        _hand.Transform.Position = Vector3.Lerp(from, to, eased) + Fingertip * scale;
        _hand.Transform.LocalScale = new Vector3(scale);
        var mid = (from + to) / 2;
        _caption.Transform.Position = new Vector3(Math.Clamp(mid.X, -2.2f, 2.2f), Math.Max(from.Y, to.Y) + 1.4f, 0);
        _hand.SetActive(true);
        _caption.SetActive(true);
    }

    private void Hide()
    {
        if (_hand.ActiveSelf)
        {
            _hand.SetActive(false);
        }
        if (_caption.ActiveSelf)
        {
            _caption.SetActive(false);
        }
    }
}
