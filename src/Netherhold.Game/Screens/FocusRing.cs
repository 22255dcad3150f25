using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// Play without the mouse: the arrow keys (a pad's D-pad or left stick arrive as the same keys) move a
/// ring between the buttons of the screen in front, Tab steps through them in reading order, and Enter (a
/// pad's A) presses the one in the ring. The screen in front is what the topmost full-screen panel holds
/// (an open dialog), or the whole canvas when none is up. The ring shows from the first key and hides when
/// the pointer moves, so the hints follow the last device used; a text field keeps its keys to itself.
/// <para>
/// On the battle field (<see cref="Field"/>) the ring also stands on the demons: Enter picks the one in it
/// up, the keys then carry it between the other demons and the free spots, and Enter puts it down there
/// (merging onto an equal demon); the back key puts it back where it was. A row of a scrolled list is
/// reached from its neighbours in the list, and the list scrolls to show it.
/// </para>
/// </summary>
internal sealed class FocusRing : Component
{
    public const float Thickness = 8f;
    public static readonly Rgba RingColor = new(255, 224, 112);

    private Panel _ring = null!;
    private FocusCandidates _targets = null!;
    private Vector2 _lastPointer;
    private FocusTarget? _target;

    /// <summary>The button in the ring, or null.</summary>
    public Button? Focused => _target?.Button;

    /// <summary>The demon in the ring (not the held one), or null.</summary>
    public GameObject? FocusedDemon => _target?.Demon;

    /// <summary>Whether the ring is shown (the keyboard or a pad was used last).</summary>
    public bool Shown => _ring.Active;

    public Widget Ring => _ring;

    /// <summary>The battle field, when the scene has one (set by the scene builder).</summary>
    public FieldFocus? Field { get; set; }

    /// <summary>A demon is held by the keys.</summary>
    public bool Holding => Field?.Holding == true;

    /// <summary>Puts the demon held by the keys back where it was picked up; false when none is held.</summary>
    public bool CancelHold()
    {
        if (!Holding)
        {
            return false;
        }
        var held = Field!.Held!;
        Field.Cancel();
        var p = held.Transform.Position;
        _target = Field.Around(held, new Vector2(p.X, p.Y));
        Place();
        return true;
    }

    protected override void Awake()
    {
        _ring = new Panel { Name = "FocusRing", BlocksPointer = false, Active = false };
        foreach (var edge in new[] { "Top", "Bottom", "Left", "Right" })
        {
            _ring.Add(new Image { Name = "FocusRing" + edge, Color = RingColor, BlocksPointer = false });
        }
        World.Canvas.Add(_ring);
        _targets = new FocusCandidates(_ring);
        _lastPointer = World.Input.PointerPosition;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPosition != _lastPointer)
        {
            _lastPointer = input.PointerPosition;
            Hide();
        }
        if (input.TextFieldFocused)
        {
            Hide();
            return;
        }
        if (Holding && (!Field!.Usable || _targets.DialogUp(World.Canvas)))
        {
            Field.Cancel(); // a panel came up over the field
        }
        var step = Step(input);
        bool press = input.GetKeyDownThisFrame(Key.Enter);
        if (step is null && !press && !Shown)
        {
            return;
        }
        _targets.Collect(World.Canvas, Field, Focused);
        Refresh();
        if (step is { } s)
        {
            _target = _target is null ? _targets.First() : _targets.Next(_target.Value, s);
            _ring.Active = _target is not null;
            if (Focused is { } button)
            {
                FocusCandidates.ScrollIntoView(button);
            }
            if (Holding && _target is { } to)
            {
                Field!.HoldAt(to);
            }
        }
        else if (press && Shown && _target is { } at)
        {
            if (at.Button is { } button)
            {
                button.Click();
                return;
            }
            Choose(at);
        }
        Place();
    }

    /// <summary>Enter on the field: picks up the demon in the ring, or puts the held one down where the ring is.</summary>
    private void Choose(FocusTarget at)
    {
        if (Field is null)
        {
            return;
        }
        if (Holding)
        {
            var held = Field.Held!;
            Field.PutDown();
            _target = Field.Around(held, at.Spot);
        }
        else if (at.Demon is { } demon && Field.PickUp(demon))
        {
            // the ring goes with the held demon, which is no target of its own
            _target = Field.Around(null, at.Spot);
        }
    }

    /// <summary>
    /// Keeps the target up to date: a button gone from the screen leaves the ring empty; a demon that moved
    /// is followed, and where one is gone (merged, sold) the ring stays on its place, and takes the demon
    /// that stands there next (the one a merge made); with the field covered it goes to the nearest button.
    /// </summary>
    private void Refresh()
    {
        if (_target is not { } t || (Holding && t.IsSpot))
        {
            return;
        }
        if (t.Button is null && !_targets.Items.Exists(c => c.Demon is not null))
        {
            // the field went out of sight (a dialog came up over it): the ring goes to the nearest button
            _target = _targets.Items.Count == 0 ? null : _targets.Items.MinBy(c => Vector2.DistanceSquared(c.Centre, t.Centre));
            return;
        }
        if (t.IsSpot)
        {
            int there = _targets.Items.FindIndex(c => c.Demon is not null && Vector2.Distance(c.Centre, t.Centre) < t.Size.X / 2);
            if (there >= 0)
            {
                _target = _targets.Items[there];
            }
            return;
        }
        int i = _targets.Items.FindIndex(c => c.Same(t));
        if (i >= 0)
        {
            _target = _targets.Items[i];
        }
        else
        {
            _target = t.Button is null && Field is { Usable: true } field ? field.Around(null, t.Spot) : null;
        }
    }

    private void Hide()
    {
        _ring.Active = false;
        World.Canvas.FocusPoint = null;
    }

    protected override void OnDestroy()
    {
        World.Canvas.FocusPoint = null;
    }

    /// <summary>The arrow pressed this frame (Tab counts as "next"), or null.</summary>
    private static Vector2? Step(InputState input)
    {
        if (input.GetKeyDownThisFrame(Key.Tab))
        {
            return Vector2.Zero; // reading order
        }
        if (input.GetKeyDownThisFrame(Key.Up))
        {
            return -Vector2.UnitY;
        }
        if (input.GetKeyDownThisFrame(Key.Down))
        {
            return Vector2.UnitY;
        }
        if (input.GetKeyDownThisFrame(Key.Left))
        {
            return -Vector2.UnitX;
        }
        if (input.GetKeyDownThisFrame(Key.Right))
        {
            return Vector2.UnitX;
        }
        return null;
    }

    private void Place()
    {
        if (_target is not { } target)
        {
            Hide();
            return;
        }
        // drawn over everything, also a dialog opened after the ring was made
        if (!ReferenceEquals(World.Canvas.Children[^1], _ring))
        {
            World.Canvas.Add(_ring);
        }
        if (target.Button is { } button)
        {
            target = FocusTarget.Of(button); // where it is now, after a scroll
            _target = target;
        }
        World.Canvas.FocusPoint = target.Centre;
        var p = target.At;
        float w = target.Size.X, h = target.Size.Y, t = Thickness;
        _ring.At(p.X - t, p.Y - t, w + 2 * t, h + 2 * t);
        var edges = _ring.Children;
        edges[0].At(0, 0, w + 2 * t, t);
        edges[1].At(0, h + t, w + 2 * t, t);
        edges[2].At(0, 0, t, h + 2 * t);
        edges[3].At(w + t, 0, t, h + 2 * t);
    }
}
