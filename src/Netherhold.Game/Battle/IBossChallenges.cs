using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>The boss-challenge manager as the battle sees it.</summary>
internal interface IBossChallenges
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IBossChallenges? In(World world) => Seam.Get<IBossChallenges>(world);

    /// <summary>A challenge is running: the princess does not fall, she loses the challenge.</summary>
    bool Bossing { get; }

    /// <summary>A challenge boss died.</summary>
    void BossDead();

    /// <summary>Ends a lost challenge.</summary>
    void BossEndLoading();
}
