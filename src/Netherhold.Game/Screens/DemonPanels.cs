using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Screens;

/// <summary>
/// The sell and protect panels of a selected demon, and the two buttons that open them from it: while a
/// demon is selected (its 20 s after a drop) a small bar with "Sell" and "Protect" stands over its head.
/// An open panel shows the demon it acts on (picture, name, level); it closes when that demon is gone
/// (merged, sold, fallen), since its buttons would act on nothing.
/// </summary>
internal sealed class DemonPanels : Component
{
    /// <summary>How far above a demon's feet its bar stands, in world units.</summary>
    public const float BarAbove = 0.95f;

    private UIControl _ui = null!;

    /// <summary>The bar over the selected demon, with its two buttons.</summary>
    public Widget? Bar;
    public Button? BarSell;
    public Button? BarProtect;

    /// <summary>What each panel shows of its demon.</summary>
    public DemonCard SellCard = new();
    public DemonCard ProtectCard = new();

    /// <summary>The protect panel's two answers, each usable only where it changes something.</summary>
    public Button? ProtectButton;
    public Button? UnprotectButton;

    /// <summary>True while the player drags something on the field: the bar steps out of the way.</summary>
    public Func<bool>? Dragging;

    /// <summary>The demon the bar stands over now, or null.</summary>
    public UnitFSM? BarDemon { get; private set; }

    public static DemonPanels Create(World world, UIControl ui)
    {
        var panels = world.CreateObject("DemonPanels").AddComponent<DemonPanels>();
        panels._ui = ui;
        return panels;
    }

    /// <summary>The sell panel's confirmation: the sale with the level rule; a sale closes the panel, a refusal leaves it with its notice.</summary>
    public void ConfirmSale()
    {
        if (UnitCreate.instance?.UnitSellRecheck() == true)
        {
            _ui.UnitSellClose();
        }
    }

    /// <summary>The protect panel's answers: protect or lift the protection of the selected demon, then close.</summary>
    public void ConfirmProtect(bool protect)
    {
        if (UnitCreate.instance is { } units)
        {
            if (protect)
            {
                units.UnitProtect();
            }
            else
            {
                units.UnitUnProtect();
            }
        }
        _ui.UnitProtectClose();
    }

    protected override void Update()
    {
        var units = UnitCreate.instance;
        var selected = units is null ? null : Selected(units);
        if (IsUp(_ui.UnitSellScreen))
        {
            // The sale acts on its target, which a selection set when the panel opened.
            if (DemonField.DemonOf(units?.UnitSellcurUnit) is { } target)
            {
                SellCard.Show(units!, target);
            }
            else
            {
                _ui.UnitSellClose();
            }
        }
        if (IsUp(_ui.UnitProtectScreen))
        {
            if (selected is not null)
            {
                ProtectCard.Show(units!, selected);
                SetInteractable(ProtectButton, !selected.SelectProtect);
                SetInteractable(UnprotectButton, selected.SelectProtect);
            }
            else
            {
                _ui.UnitProtectClose();
            }
        }
        PlaceBar(selected);
    }

    private void PlaceBar(UnitFSM? selected)
    {
        bool show = selected is not null && !_ui.screenOpen && !_ui.bossScreenOn && !_ui.ModalOpen
            && !IsUp(_ui.UnitSellScreen) && !IsUp(_ui.UnitProtectScreen) && Dragging?.Invoke() != true;
        BarDemon = show ? selected : null;
        if (Bar is null)
        {
            return;
        }
        Bar.Active = show;
        if (show)
        {
            var p = selected!.Transform.Position;
            var at = World.Camera.WorldToCanvas(new Vector2(p.X, p.Y + BarAbove));
            Bar.X = Math.Clamp(at.X - Bar.Width / 2, 0, Engine.Rendering.Camera.CanvasWidth - Bar.Width);
            Bar.Y = Math.Clamp(at.Y - Bar.Height, 0, ScreenLayout.TabBarTop - Bar.Height);
        }
    }

    // Only one demon is selected at a time; the list is the field as of its last save.
    private static UnitFSM? Selected(UnitCreate units)
    {
        foreach (var obj in units.SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { Select: true } fsm)
            {
                return fsm;
            }
        }
        return null;
    }

    private static bool IsUp(Widget? w) => w is { Active: true };

    private static void SetInteractable(Button? b, bool on)
    {
        if (b is not null)
        {
            b.Interactable = on;
        }
    }
}
