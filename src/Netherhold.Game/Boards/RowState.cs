namespace Netherhold.Game.Boards;

/// <summary>What a board row's button offers now.</summary>
public enum RowState
{
    /// <summary>The next level or claim can be paid for now.</summary>
    Affordable,

    /// <summary>The price is more than the balance (or the quest is not complete yet).</summary>
    NotAffordable,

    /// <summary>No further level exists.</summary>
    Maxed,

    /// <summary>The demon of this row has never been seen.</summary>
    Locked,
}
