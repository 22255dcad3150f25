using System.Globalization;
using Netherhold.Engine.Input;

namespace Netherhold.Game.Texts;

/// <summary>
/// The short texts of reasons and tooltips in the language shown ("Needs 120 more gold", "100 → 125",
/// "Price: 450 gold", "Key: S"), with the English text when no table is loaded.
/// </summary>
internal static class ReasonTexts
{
    public static string Need(TextManager? texts, int missing, bool diamonds) =>
        diamonds ? Format(texts, "ReasonDiamonds", "Needs {0} more diamonds", missing) : Format(texts, "ReasonGold", "Needs {0} more gold", missing);

    public static string MaxLevel(TextManager? texts) => Ui(texts, "ReasonMaxLevel", "Highest level reached");

    public static string NotSeen(TextManager? texts) => Ui(texts, "ReasonNotSeen", "Summon or merge this demon first");

    public static string Change(TextManager? texts, string now, string next) => Format(texts, "TipUpgrade", "{0} → {1}", now, next);

    public static string Price(TextManager? texts, int price, bool diamonds) =>
        diamonds ? Format(texts, "TipPriceDiamonds", "Price: {0} diamonds", price) : Format(texts, "TipPriceGold", "Price: {0} gold", price);

    /// <summary>"Reward: 30 diamonds".</summary>
    public static string Reward(TextManager? texts, int diamonds) => Format(texts, "TipRewardDiamonds", "Reward: {0} diamonds", diamonds);

    public static string QuestLeft(TextManager? texts, int left) => Format(texts, "ReasonQuestLeft", "{0} more to go", left);

    /// <summary>
    /// The key of a button as the device used last names it: the keyboard key ("Key: Escape"), or after
    /// a pad the pad's button for it ("Button: B"); a pad presses the summon button with A in the ring.
    /// </summary>
    public static string Key(TextManager? texts, string key, InputDevice device) =>
        device == InputDevice.Pad ? Format(texts, "TipPadButton", "Button: {0}", PadButton(key)) : Format(texts, "TipKey", "Key: {0}", key);

    /// <summary>The pad's button for a keyboard key of the battle: A presses, B goes back, Start pauses, the shoulders step through the tabs.</summary>
    public static string PadButton(string key) => key switch
    {
        "Escape" or "Backspace" => "B",
        "P" => "Start",
        "1" or "2" or "3" or "4" => "LB/RB",
        _ => "A",
    };

    /// <summary>The non-empty lines, one under the other.</summary>
    public static string Lines(params string[] lines) => string.Join("\n", lines.Where(l => l.Length > 0));

    public static string Ui(TextManager? texts, string name, string fallback) => texts?.Ui(name) is { Length: > 0 } t ? t : fallback;

    private static string Format(TextManager? texts, string name, string fallback, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Ui(texts, name, fallback), values);
}
