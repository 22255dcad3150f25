using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Platform;

/// <summary>
/// How large the canvas is drawn against its fit to the window, in percent: below 100 it leaves a margin
/// round the game on a large monitor, above it the texts and buttons grow for players who read small text
/// poorly, and the view follows the pointer (or the focus) across the part that no longer fits. Kept in the
/// store; the settings' button steps through the choices.
/// </summary>
public static class InterfaceScale
{
    public static readonly int[] Steps = [90, 100, 125, 150];

    /// <summary>The chosen scale; a value that is not one of the steps (a hand-edited store) reads as 100.</summary>
    public static int Read(IPreferenceStore store)
    {
        int percent = store.GetInt(StoreKeys.interfaceScale, StoreKeys.interfaceScaleDefault);
        return Array.IndexOf(Steps, percent) >= 0 ? percent : StoreKeys.interfaceScaleDefault;
    }

    /// <summary>The step after <paramref name="percent"/>, from the largest back to the smallest.</summary>
    public static int Next(int percent)
    {
        int i = Array.IndexOf(Steps, percent);
        return i < 0 ? StoreKeys.interfaceScaleDefault : Steps[(i + 1) % Steps.Length];
    }

    /// <summary>Moves the stored scale one step on and returns it.</summary>
    public static int Step(IPreferenceStore store)
    {
        int next = Next(Read(store));
        store.SetInt(StoreKeys.interfaceScale, next);
        return next;
    }

    /// <summary>The button's caption: "125 %".</summary>
    public static string Caption(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
