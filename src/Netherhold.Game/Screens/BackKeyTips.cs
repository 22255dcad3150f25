using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Screens;

/// <summary>
/// The buttons that do what the back key does on their dialog (close it, cancel it, go back) name the key in
/// their tooltip (the pad's B after pad use), as the tabs and the summon button name theirs.
/// </summary>
internal static class BackKeyTips
{
    /// <summary>The back key as the tooltip names it.</summary>
    public const string KeyName = "Escape";

    /// <summary>Gives the back key's tooltip to each button that has none yet.</summary>
    public static void Name(World world, params Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is not null && button.Tooltip is null)
            {
                button.Tooltip = () => ReasonTexts.Key(TextManager.In(world), KeyName, world.Input.LastDevice);
            }
        }
    }

    /// <summary>The same, for the buttons found by name under <paramref name="root"/> (a name not found is passed over).</summary>
    public static void Name(World world, Widget root, params string[] names)
    {
        foreach (var name in names)
        {
            Name(world, root.FindChild(name) as Button);
        }
    }
}
