using Netherhold.Engine.Core;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Events;

/// <summary>The cash shop's words for its cooldowns, in the language shown (English when no table is loaded).</summary>
internal static class ShopTexts
{
    /// <summary>After a number of seconds left.</summary>
    public static string SecondsSuffix(World world) => TextManager.In(world)?.s_CSText01_Descp03 is { Length: > 0 } s ? s : "s";

    /// <summary>On a bonus whose cooldown is over.</summary>
    public static string Ready(World world) => TextManager.In(world)?.s_CSText01_Descp02 is { Length: > 0 } s ? s : "Watch ad";
}
