namespace Netherhold.Game.Demons;

/// <summary>
/// What the automatic countdowns act on: the field's summon, recovery, merge and sale, whether a boss
/// challenge suspends them, and whether a sale may run now (only while the slots are full).
/// </summary>
internal sealed record AutoActions(Action Summon, Action Recover, Action Mix, Action Sell, Func<bool> Suspended, Func<bool> SaleAllowed);
