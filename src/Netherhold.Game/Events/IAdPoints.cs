namespace Netherhold.Game.Events;

/// <summary>The ad-point counter of the reward claims: every ad claim of the event units adds one point.</summary>
public interface IAdPoints
{
    /// <summary>Adds one ad point, within the daily cap.</summary>
    void AddDollar();
}
