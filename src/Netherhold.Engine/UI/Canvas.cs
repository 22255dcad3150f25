using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Input;

namespace Netherhold.Engine.UI;

/// <summary>
/// The root of the UI, 1080×1920 canvas pixels. Each frame it takes the pointer first: a press over a widget
/// that blocks the pointer stays with the UI until release (a button clicks when released over itself;
/// a scroll list follows the drag), and only presses over no widget reach the world.
/// </summary>
public sealed class Canvas : Widget
{
    private const float DragThreshold = 24f;

    private readonly World _world;
    private bool _wasHeld;
    private Widget? _captured;
    private Button? _pressedButton;
    private Button? _refusedButton;
    private Button? _hovered;
    private ScrollList? _dragList;
    private Vector2 _pressPos;
    private float _pressOffset;
    private bool _dragging;
    private bool _worldOwnsPointer;

    internal Canvas(World world)
    {
        _world = world;
        Name = "Canvas";
        Width = 1080;
        Height = 1920;
        BlocksPointer = false;
    }

    /// <summary>Raised when the pointer clicks a button, before its own handlers run (the click sound).</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Raised when a press and release land on a button that cannot be used (greyed): the game says why.</summary>
    public event Action<Button>? RefusedPress;

    /// <summary>
    /// Where the keyboard's (a pad's) focus is, in canvas pixels, or null while none shows: a window that
    /// cannot show the whole canvas keeps this point in view instead of the part under the pointer.
    /// </summary>
    public Vector2? FocusPoint { get; set; }

    /// <summary>The widget the pointer is held on, if the UI has it.</summary>
    public Widget? Captured => _captured;

    /// <summary>The topmost visible widget under the point that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point) => HitTest(this, point);

    private static Widget? HitTest(Widget w, Vector2 point)
    {
        if (!w.Active)
        {
            return null;
        }
        if (w is ScrollList && !w.Contains(point))
        {
            return null; // rows scrolled out of the list's window are not hit
        }
        for (int i = w.Children.Count - 1; i >= 0; i--)
        {
            if (HitTest(w.Children[i], point) is { } hit)
            {
                return hit;
            }
        }
        return w.BlocksPointer && w.Contains(point) ? w : null;
    }

    /// <summary>The button the pointer rests over, drawn lit.</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>Handles this frame's pointer; returns whether the world may see it.</summary>
    internal bool ProcessPointer(InputSnapshot input)
    {
        bool toWorld = HandlePointer(input);
        UpdateHover(input);
        return toWorld;
    }

    /// <summary>
    /// The button under a resting pointer is hovered; while the pointer is held, only the button it
    /// pressed, and only while the pointer is over it (a drag elsewhere lights nothing).
    /// </summary>
    private void UpdateHover(InputSnapshot input)
    {
        Button? hover = null;
        if (input.PointerInside)
        {
            var pos = input.PointerPosition;
            if (!input.PointerHeld)
            {
                hover = FindAncestor<Button>(HitTest(pos));
            }
            else if (_pressedButton is not null && _pressedButton.Contains(pos))
            {
                hover = _pressedButton;
            }
        }
        if (hover is not null && !hover.ActiveInHierarchy)
        {
            hover = null;
        }
        if (hover != _hovered)
        {
            if (_hovered is not null)
            {
                _hovered.Hovered = false;
            }
            _hovered = hover;
            if (hover is not null)
            {
                hover.Hovered = true;
            }
        }
    }

    private bool HandlePointer(InputSnapshot input)
    {
        var pos = input.PointerPosition;
        bool held = input.PointerHeld;
        bool pressed = held && !_wasHeld;
        bool released = !held && _wasHeld;
        _wasHeld = held;

        if (input.Wheel != 0 && FindScrollListAt(pos) is { } wheelList)
        {
            wheelList.ScrollBy(-input.Wheel * wheelList.WheelStep);
            input.Wheel = 0; // the list took the wheel
        }

        if (pressed)
        {
            _captured = HitTest(pos);
            _worldOwnsPointer = _captured is null;
            if (_captured is not null)
            {
                _pressPos = pos;
                _dragging = false;
                _pressedButton = FindAncestor<Button>(_captured);
                _refusedButton = null;
                if (_pressedButton is { Interactable: true })
                {
                    _pressedButton.Pressed = true;
                }
                else
                {
                    _refusedButton = _pressedButton;
                    _pressedButton = null;
                }
                _dragList = FindAncestor<ScrollList>(_captured);
                _pressOffset = _dragList?.ScrollOffset ?? 0;
            }
        }

        if (_captured is not null)
        {
            if (held && _dragList is not null)
            {
                float dy = pos.Y - _pressPos.Y;
                if (!_dragging && MathF.Abs(dy) > DragThreshold)
                {
                    _dragging = true;
                    CancelPress(); // a drag scrolls the list instead of clicking the row
                }
                if (_dragging)
                {
                    _dragList.ScrollOffset = _pressOffset - dy;
                }
            }
            if (_pressedButton is not null)
            {
                _pressedButton.Pressed = held && _pressedButton.Contains(pos);
            }
            if (released)
            {
                var button = _pressedButton;
                var refused = _refusedButton;
                _refusedButton = null;
                if (refused is not null && refused.ActiveInHierarchy && refused.Contains(pos))
                {
                    RefusedPress?.Invoke(refused);
                }
                CancelPress();
                _captured = null;
                _dragList = null;
                if (button is not null && button.Contains(pos))
                {
                    try
                    {
                        if (button.Interactable && button.ActiveInHierarchy)
                        {
                            ButtonClicked?.Invoke(button);
                        }
                        button.Click();
                    }
                    catch (Exception e) when (!_world.RethrowErrors)
                    {
                        _world.Log.Write($"error in click handler of {button}: {e}");
                    }
                }
            }
            return false;
        }

        if (released)
        {
            _worldOwnsPointer = false;
            return true; // the release of a press that began on the world
        }
        return !held || _worldOwnsPointer;
    }

    private void CancelPress()
    {
        if (_pressedButton is not null)
        {
            _pressedButton.Pressed = false;
            _pressedButton = null;
        }
    }

    private ScrollList? FindScrollListAt(Vector2 pos)
    {
        for (var w = HitTest(pos); w is not null; w = w.Parent)
        {
            if (w is ScrollList list)
            {
                return list;
            }
        }
        return null;
    }

    private static T? FindAncestor<T>(Widget? w) where T : Widget
    {
        for (; w is not null; w = w.Parent)
        {
            if (w is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal void ClearForSceneLoad()
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            if (!Children[i].PersistAcrossScenes)
            {
                Remove(Children[i]);
            }
        }
        _captured = null;
        _pressedButton = null;
        _dragList = null;
        if (_hovered is not null)
        {
            _hovered.Hovered = false;
            _hovered = null;
        }
    }
}
