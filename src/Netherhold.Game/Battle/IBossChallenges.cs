namespace Netherhold.Game.Battle;

/// <summary>The boss-challenge manager as the battle sees it.</summary>
public interface IBossChallenges
{
    /// <summary>A challenge is running: the princess does not fall, she loses the challenge.</summary>
    bool Bossing { get; }

    /// <summary>A challenge boss died.</summary>
    void BossDead();

    /// <summary>Ends a lost challenge.</summary>
    void BossEndLoading();
}
